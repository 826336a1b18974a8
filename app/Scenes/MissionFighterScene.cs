namespace Lumenforge.App.Scenes;

/// <summary>The mission with the local mercenary in the first room and a sword fighter made there by the room spawner, coming for it.</summary>
internal static class MissionFighterScene
{
    public static void Build(string contentFolder) => MissionScene.BuildWith<RoomFighterSpawn>(contentFolder, "Room Fighter");
}
