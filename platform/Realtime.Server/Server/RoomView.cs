namespace Realtime.Server;

/// <summary>A live networked object of a room: its id, its owner (0 for a room object) and its writer's last stream sequence.</summary>
internal sealed class RoomView(int id, int owner)
{
    public int Id { get; } = id;

    /// <summary>The owning actor, or 0 for a room object, which belongs to whoever is master.</summary>
    public int Owner { get; } = owner;

    public bool IsRoomObject => Owner == 0;

    /// <summary>The actor whose stream sequence <see cref="LastWriterSequence"/> belongs to; 0 before the first packet.</summary>
    public int Writer { get; set; }

    public uint LastWriterSequence { get; set; }
}
