using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class DisableControllerPlayer
{
    /// <summary>The fighter brain, on a fighter's network component.</summary>
    public NPCharacter? npcharacter;

    /// <summary>The side, boss, door and final-boss values the master gave this fighter, once it gave them.</summary>
    [NonSerialized] (int Side, bool Boss, int Door, bool FinalBoss)? npcValues;

    /// <summary>The master puts a room fighter on its side and marks a room boss with its door and the final boss.</summary>
    /// <remarks>The fighter's room becomes that of the room content behind the door.</remarks>
    [RemoteCallable]
    public void SetNPCValues(int id_, bool isBoos, int idDoor, bool isFinalBoss, RemoteCallInfo info)
    {
        if (!CallSender.OwnsView(info, RemoteCalls.SetNPCValues) || Fighter is not { } fighter)
        {
            return;
        }
        fighter.SetValues(id_);
        fighter.boss = isBoos;
        if (isBoos)
        {
            fighter.idScenaryBoss = idDoor;
        }
        fighter.finalBoss |= isFinalBoss;
        npcValues = (id_, isBoos, idDoor, fighter.finalBoss);
        if (GetComponent<SceneRoomPropertys>() is { } room && RoomBehind(idDoor) is { } content)
        {
            room.idRoom = content.idRoom;
        }
    }

    /// <summary>A new master states the fighter's values again, buffered, for the peers that join later.</summary>
    /// <remarks>A joiner checks a buffered call against the master of its own time, so it refuses the old master's; this one it takes.</remarks>
    public void RestateNPCValues()
    {
        if (npcValues is { } values)
        {
            RemoteCalls.Send(view, RemoteCalls.SetNPCValues, values.Side, values.Boss, values.Door, values.FinalBoss);
        }
    }

    /// <summary>The room data of the room content behind hub door <paramref name="idDoor"/>; none without such a door.</summary>
    static SceneRoomPropertys? RoomBehind(int idDoor) =>
        Connection.instantiate is { } hub && idDoor >= 0 && idDoor < hub.doors.Count && hub.doors[idDoor] is { } door && door
            && door.escenarysContent is { } content && content
            ? content.GetComponent<SceneRoomPropertys>()
            : null;

    NPCharacter? Fighter => npcharacter ??= isPlayer ? null : GetComponent<NPCharacter>();

    // Stream rows 4 and 5 of a fighter, its facing and its raised shield, as two bits of the header word.
    int FighterRows() => Fighter is { } fighter ? (fighter.directionRotation & 1) | (fighter.usingShield ? 2 : 0) : 0;

    void ReadFighterRows(int bits)
    {
        if (Fighter is { } fighter)
        {
            fighter.directionRotation = bits & 1;
            fighter.usingShield = (bits & 2) != 0;
        }
    }
}
