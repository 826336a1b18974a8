namespace Realtime.Server;

/// <summary>One room: its flags, its actors and master, its id blocks, live views and cache.</summary>
internal sealed class Room(string name, int maxPlayers, bool isVisible, bool isOpen)
{
    readonly Dictionary<int, int> blockOwners = [];
    int nextActor = 1;
    int nextBlock = 1;

    public string Name { get; } = name;

    public int MaxPlayers { get; } = maxPlayers;

    public bool IsVisible { get; set; } = isVisible;

    public bool IsOpen { get; set; } = isOpen;

    /// <summary>Actors by number; the lowest is master after a master leaves.</summary>
    public SortedDictionary<int, ServerPeer> Actors { get; } = [];

    public int Master { get; set; }

    public Dictionary<int, RoomView> Views { get; } = [];

    public RoomCache Cache { get; } = new();

    /// <summary>Numbers the room's forwarded stream datagrams; it keeps rising across writers, so readers drop stale ones per view.</summary>
    public uint StreamSequence { get; set; }

    public bool IsFull => Actors.Count >= MaxPlayers;

    /// <summary>Set once the cache refused a call, so the warning is logged once per room.</summary>
    public bool WarnedCacheFull { get; set; }

    public int AddActor(ServerPeer peer)
    {
        int actor = nextActor++;
        Actors[actor] = peer;
        if (Master == 0)
        {
            Master = actor;
        }
        return actor;
    }

    /// <summary>Hands the next unused block of view ids to an actor; null when the id space is spent.</summary>
    public int? GrantBlock(int actor, int blockSize)
    {
        if ((long)(nextBlock + 1) * blockSize > int.MaxValue)
        {
            return null;
        }
        int block = nextBlock++;
        blockOwners[block] = actor;
        return block * blockSize;
    }

    public bool OwnsId(int actor, int viewId, int blockSize) =>
        viewId > 0 && blockOwners.TryGetValue(viewId / blockSize, out int owner) && owner == actor;

    public bool CanWrite(RoomView view, int actor) => view.Owner == actor || (view.IsRoomObject && Master == actor);
}
