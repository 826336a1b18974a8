using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>The mission with the local mercenary in the first room and the hunter made there by the room spawner: it glows, and blinks as it dashes in.</summary>
internal static class MissionHunterScene
{
    public const string Template = "Hunter";

    public static void Build(string contentFolder)
    {
        var spawner = new GameObject("Room Hunter");
        EngineObject.DontDestroyOnLoad(spawner);
        spawner.AddComponent<RoomFighterSpawn>().template = Template;
        MissionScene.Build(contentFolder);
    }
}
