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

    /// <summary>Actors by number; the lowest is master after a master leaves. Changed only through <see cref="AddActor"/> and <see cref="RemoveActor"/>.</summary>
    public SortedDictionary<int, ServerPeer> Actors { get; } = [];

    /// <summary>The actors' peers in actor order, made anew on every change: forwarding walks it without allocating, and a leave during the walk does not disturb it.</summary>
    public ServerPeer[] Members { get; private set; } = [];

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
        Members = [.. Actors.Values];
        if (Master == 0)
        {
            Master = actor;
        }
        return actor;
    }

    public void RemoveActor(int actor)
    {
        if (Actors.Remove(actor))
        {
            Members = [.. Actors.Values];
        }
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
