using Game.Frontend;

namespace Lumenforge.App.Scenes;

/// <summary>The mission as Alize (stored as the chosen mercenary) in the first room with a sword fighter coming for her: her gun fire chains the electric beam to it.</summary>
internal static class MissionBeamScene
{
    public const int Alize = 1;

    public static void Build(string contentFolder)
    {
        DataGame.SaveCharacterSelect(Alize);
        MissionFighterScene.Build(contentFolder);
    }
}
