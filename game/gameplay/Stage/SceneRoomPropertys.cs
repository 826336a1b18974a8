using Engine;

namespace Game.Gameplay;

/// <summary>The room (and sub-room) an actor stands in, or a room object belongs to; fighters fight only inside their own.</summary>
public sealed class SceneRoomPropertys : Behaviour
{
    public int idRoom;
    public int subID;

    /// <summary>True when both carry the same room and sub-room.</summary>
    public bool SameRoomAs(SceneRoomPropertys other) => idRoom == other.idRoom && subID == other.subID;
}
