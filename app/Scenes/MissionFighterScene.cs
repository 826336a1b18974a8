using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>The mission with the local mercenary in the first room and a sword fighter made there by the room spawner, coming for it.</summary>
internal static class MissionFighterScene
{
    public static void Build(string contentFolder)
    {
        var spawner = new GameObject("Room Fighter");
        EngineObject.DontDestroyOnLoad(spawner);
        spawner.AddComponent<RoomFighterSpawn>();
        MissionScene.Build(contentFolder);
    }
}
