using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Stage.Geometry;

/// <summary>Fighters made in a room of the loaded mission as the master's room spawner makes them.</summary>
public static class RoomFighter
{
    /// <summary>One sword fighter at one of the room's enemy points, as crossing the room's door asks.</summary>
    public static NPCharacter SpawnSword(Connection hub, string roomName, int enemyPoint)
    {
        int idDoor = hub.doors.FindIndex(d => d.escenarysContent is { } content && content && content.GameObject.Name == roomName);
        var content = hub.doors[idDoor].escenarysContent!;
        hub.enemys = [.. hub.enemys.Where(t => t && t!.Name == "EnemySword")];
        Assert.True(hub.CreateContentRoom([content.monsterPosition!.GetChild(enemyPoint).Position], [], [], [], idDoor));
        MissionFixture.Run(0.1f);
        return Assert.Single(GameObject.FindObjectsOfType<NPCharacter>());
    }

    /// <summary>
    /// A sword fighter of the reactor room chasing the local player, who stands at <paramref name="playerX"/> on a top at
    /// height <paramref name="top"/>; returns once the fighter stands grounded at that height, off its jump links.
    /// </summary>
    public static NPCharacter ChaseOntoTop(Connection hub, int enemyPoint, float playerX, float top)
    {
        var fighter = SpawnSword(hub, "Room Reactor", enemyPoint);
        var player = hub.playerLocal!;
        player.Position = new System.Numerics.Vector3(playerX, top + 0.1f, 0f);
        PutInRoom(player, "Room Reactor");
        MissionFixture.RunUntil(() => fighter.Transform.Position.Y > top - 0.1f && fighter.checkPointGround!.inGround && !fighter.agent!.IsOnJumpLink);
        Assert.Same(player, fighter.target);
        return fighter;
    }

    /// <summary>Counts the player as standing in the named room, as its room trigger would.</summary>
    public static void PutInRoom(Transform player, string roomName)
    {
        var room = GameObject.Find(roomName)!.GetComponent<SceneRoomPropertys>()!;
        player.GetComponent<SceneRoomPropertys>()!.Set(room.idRoom, 0);
    }
}
