using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.MissionFloors;

/// <summary>Fighters and mercenaries put in a room of the mission as its own spawner and boundaries would; the static methods also run inside a peer.</summary>
public static class MissionRooms
{
    /// <summary>Asks the master's room spawner for one sword fighter at each of the room's first <paramref name="count"/> enemy points, as crossing the room's door does; gives how many.</summary>
    public static int SpawnSwordFighters(Connection hub, string roomName, int count = int.MaxValue)
    {
        int idDoor = hub.doors.FindIndex(d => d.escenarysContent is { } content && content && content.GameObject.Name == roomName);
        Assert.True(idDoor >= 0, $"no door opens {roomName}");
        var content = hub.doors[idDoor].escenarysContent!;
        hub.enemys = [.. hub.enemys.Where(t => t && t!.Name == "EnemySword")];
        Assert.NotEmpty(hub.enemys);
        var points = Enumerable.Range(0, content.monsterPosition!.ChildCount).Select(i => content.monsterPosition.GetChild(i).Position).Take(count).ToArray();
        Assert.True(hub.CreateContentRoom(points, [], [], [], idDoor));
        return points.Length;
    }

    /// <summary>The room id of the room object named <paramref name="roomName"/>.</summary>
    public static int RoomId(string roomName) => GameObject.Find(roomName)!.GetComponent<SceneRoomPropertys>()!.idRoom;

    /// <summary>Puts the mercenary on the room's floor at <paramref name="x"/>, in the room as its boundary would stamp it.</summary>
    public static void StandInRoom(AnimationsCustom player, string roomName, float x)
    {
        player.Transform.Position = new Vector3(x, 0.1f, 0f);
        player.GetComponent<SceneRoomPropertys>()!.Set(RoomId(roomName), 0);
    }
}
