namespace Lumenforge.App.Scenes;

/// <summary>The mission with a sparring enemy that strikes the local mercenary: its health drops, it flashes, dies and revives.</summary>
internal static class MissionSparringScene
{
    public static void Build(string contentFolder) => MissionScene.BuildWith<SparringEnemy>(contentFolder, "Sparring");
}
