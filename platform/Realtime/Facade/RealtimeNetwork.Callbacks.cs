using Realtime.Client;

namespace Realtime;

// What the service reports, as static events; a component may rather derive from RealtimeCallbacks.
public static partial class RealtimeNetwork
{
    /// <summary>The connection to the room server is made.</summary>
    public static event Action? Connected;

    /// <summary>No room could be joined at random: the code and the server's message.</summary>
    public static event Action<ErrorCode, string>? JoinRandomFailed;

    public static event Action<ErrorCode, string>? JoinRoomFailed;

    public static event Action<ErrorCode, string>? CreateRoomFailed;

    /// <summary>This peer is in a room, created or found.</summary>
    public static event Action? JoinedRoom;

    public static event Action? LeftRoom;

    public static event Action<Actor>? PlayerEntered;

    public static event Action<Actor>? PlayerLeft;

    /// <summary>The master client changed; room objects moved with it. Raised with the new master's player.</summary>
    public static event Action<Actor>? MasterClientSwitched;

    /// <summary>The connection ended or could not be made; the text says why.</summary>
    public static event Action<string>? Disconnected;

    // Each handler checks it still speaks for the current client: a replaced client's late news is dropped.
    static void Subscribe(RealtimeClient c)
    {
        c.Connected += () => Raise(c, Connected);
        c.JoinRandomFailed += (code, message) => Raise(c, JoinRandomFailed, code, message);
        c.JoinRoomFailed += (code, message) => Raise(c, JoinRoomFailed, code, message);
        c.CreateRoomFailed += (code, message) => Raise(c, CreateRoomFailed, code, message);
        c.JoinedRoom += () => Raise(c, JoinedRoom);
        c.LeftRoom += () => Raise(c, LeftRoom);
        c.PlayerEntered += actor => Raise(c, PlayerEntered, actor);
        c.PlayerLeft += actor => Raise(c, PlayerLeft, actor);
        c.MasterClientSwitched += master => Raise(c, MasterClientSwitched, c.Room?.FindActor(master) ?? new Actor(master, ""));
        c.Disconnected += reason => Raise(c, Disconnected, reason);
    }

    static void Raise(RealtimeClient from, Action? handler)
    {
        if (ReferenceEquals(from, client))
        {
            handler?.Invoke();
        }
    }

    static void Raise<T>(RealtimeClient from, Action<T>? handler, T value)
    {
        if (ReferenceEquals(from, client))
        {
            handler?.Invoke(value);
        }
    }

    static void Raise<T1, T2>(RealtimeClient from, Action<T1, T2>? handler, T1 first, T2 second)
    {
        if (ReferenceEquals(from, client))
        {
            handler?.Invoke(first, second);
        }
    }

    static void ClearHandlers()
    {
        Connected = null;
        JoinRandomFailed = null;
        JoinRoomFailed = null;
        CreateRoomFailed = null;
        JoinedRoom = null;
        LeftRoom = null;
        PlayerEntered = null;
        PlayerLeft = null;
        MasterClientSwitched = null;
        Disconnected = null;
    }
}
