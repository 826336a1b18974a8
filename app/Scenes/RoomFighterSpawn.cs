using System.Numerics;
using Engine;
using Game.Gameplay;

namespace Lumenforge.App.Scenes;

/// <summary>Once the local mercenary stands in the mission, puts it in <see cref="RoomName"/> a few steps from the room's first enemy point and has the hub make a fighter of <see cref="template"/> (the hub's enemies and its hunter; a sword fighter by default) there, as crossing the room's door would.</summary>
internal sealed class RoomFighterSpawn : Behaviour
{
    public const string RoomName = "Room Hangar";
    public const string Template = "EnemySword";
    static readonly Vector3 Apart = new(6f, 0.1f, 0f);

    public string template = Template;

    bool done;

    protected override void Update()
    {
        if (done || Connection.instantiate is not { playerLocalActive: true, playerLocal: { } player } hub)
        {
            return;
        }
        done = true;
        int idDoor = hub.doors.FindIndex(d => d.escenarysContent is { } content && content && content.GameObject.Name == RoomName);
        if (idDoor < 0 || hub.doors[idDoor].escenarysContent!.monsterPosition is not { ChildCount: > 0 } points)
        {
            Log.Error($"The mission has no door into {RoomName} with enemy points.", this);
            return;
        }
        var content = hub.doors[idDoor].escenarysContent!;
        var at = points.GetChild(0).Position;
        player.Position = at + Apart;
        if (player.GetComponent<SceneRoomPropertys>() is { } stands && content.GetComponent<SceneRoomPropertys>() is { } room)
        {
            stands.Set(room.idRoom, 0);
        }
        hub.enemys = [.. hub.enemys.Append(hub.advanceBoss).Where(t => t && t!.Name == template).Take(1)];
        hub.CreateContentRoom([at], [], [], [], idDoor);
    }
}
