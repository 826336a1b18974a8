using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Views;

namespace Realtime;

/// <summary>The game's one entry point to the real-time service: the process's client and session, its room and its networked objects.</summary>
/// <remarks>
/// Everything runs on the main thread; what the server reports arrives in the frame's early update. A connect replaces
/// the previous client; <see cref="GameLoop.Reset"/> disconnects and forgets everything, handlers included.
/// </remarks>
public static partial class RealtimeNetwork
{
    const string DefaultServerAddress = "127.0.0.1:5055";

    static RealtimeClient? client;
    static NetworkSession? session;
    static string nickName = "";
    static int sendRate = 15;

    static RealtimeNetwork() => GameLoop.Resetting += Reset;

    /// <summary>The room server <see cref="ConnectUsingSettings"/> uses, "HOST:PORT"; the program sets it from the game settings.</summary>
    public static string ServerAddress { get; set; } = DefaultServerAddress;

    /// <summary>Makes the client a connect uses; by default one over UDP to the address. A test harness hands out its own.</summary>
    public static Func<ServerAddress, RealtimeClient> ClientFactory { get; set; } = DefaultClient;

    /// <summary>Makes the local copies of networked objects; by default from templates in the resource folder and the open bundles.</summary>
    public static INetworkObjectFactory ObjectFactory { get; set; } = new TemplateObjectFactory();

    /// <summary>The local player's nick name, sent when connecting.</summary>
    public static string NickName
    {
        get => nickName;
        set => nickName = value ?? "";
    }

    /// <summary>Peers follow the master client's scene loads: stored for the game, the service loads nothing itself.</summary>
    public static bool AutomaticallySyncScene { get; set; }

    /// <summary>Stream ticks per second of owned views.</summary>
    public static int SendRate
    {
        get => sendRate;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 60);
            sendRate = value;
            if (client is not null)
            {
                client.SendRate = value;
            }
        }
    }

    public static bool IsConnected => client?.IsConnected ?? false;

    public static bool InRoom => client?.InRoom ?? false;

    public static bool IsMasterClient => client?.IsMasterClient ?? false;

    public static ClientState State => client?.State ?? ClientState.Disconnected;

    /// <summary>This peer's player in its room; null outside a room.</summary>
    public static Actor? LocalPlayer => client is { InRoom: true } c ? c.Room!.FindActor(c.LocalActor) : null;

    public static RoomState? CurrentRoom => client?.InRoom == true ? client.Room : null;

    /// <summary>The master client's player; null outside a room.</summary>
    public static Actor? MasterClient => CurrentRoom is { } room ? room.FindActor(room.MasterActor) : null;

    /// <summary>The server's clock in seconds (0 before connecting): the time base of stream stamps.</summary>
    public static double Time => client?.ServerTime ?? 0;

    /// <summary>The live networked objects this peer knows.</summary>
    public static IReadOnlyCollection<NetworkView> Views => session?.Views ?? [];

    internal static NetworkSession? Session => session;

    /// <summary>Connects to the room server at <see cref="ServerAddress"/> with <see cref="NickName"/>.</summary>
    public static bool ConnectUsingSettings() => Connect(ServerAddress);

    /// <summary>Connects to the room server at "HOST:PORT"; <see cref="Connected"/> follows. False when the address is not one or a connection is open.</summary>
    public static bool Connect(string address)
    {
        if (!Realtime.ServerAddress.TryParse(address, out var parsed))
        {
            Log.Error($"Realtime: '{address}' is not a room server address (HOST:PORT)");
            return false;
        }
        return Connect(ClientFactory(parsed));
    }

    /// <summary>Connects through a client made elsewhere (another transport); the facade owns it from here on.</summary>
    public static bool Connect(RealtimeClient newClient)
    {
        ArgumentNullException.ThrowIfNull(newClient);
        if (client is { State: not ClientState.Disconnected })
        {
            Log.Warning("Realtime: already connected; disconnect first");
            newClient.Dispose();
            return false;
        }
        Forget();
        client = newClient;
        client.SendRate = sendRate;
        client.AutomaticallySyncScene = AutomaticallySyncScene;
        Subscribe(client);
        session = new NetworkSession(client, ObjectFactory);
        client.Connect(nickName);
        return true;
    }

    /// <summary>Leaves the room and the server; <see cref="Disconnected"/> follows and every networked object is destroyed.</summary>
    public static void Disconnect() => client?.Disconnect();

    public static bool JoinRandomRoom() => client?.JoinRandomRoom() ?? false;

    public static bool JoinRoom(string name) => client?.JoinRoom(name) ?? false;

    public static bool CreateRoom(string name, RoomOptions options) => client?.CreateRoom(name, options) ?? false;

    public static bool LeaveRoom() => client?.LeaveRoom() ?? false;

    /// <summary>Opens or closes the current room to joins; only the master client may.</summary>
    public static bool SetRoomOpen(bool open) => client?.SetRoomOpen(open) ?? false;

    /// <summary>Shows or hides the current room from random joins; only the master client may.</summary>
    public static bool SetRoomVisible(bool visible) => client?.SetRoomVisible(visible) ?? false;

    /// <summary>Creates a networked object owned by this peer; its view is valid before the object wakes.</summary>
    public static GameObject? Instantiate(string template, Vector3 position, Quaternion rotation) =>
        session?.Instantiate(template, position, rotation);

    /// <summary>Creates a room object, owned by whoever is master; only the master client may.</summary>
    public static GameObject? InstantiateRoomObject(string template, Vector3 position, Quaternion rotation) =>
        session?.InstantiateRoomObject(template, position, rotation);

    /// <summary>Destroys a networked object on every peer; only its owner (or the master client, for a room object) may.</summary>
    public static bool Destroy(GameObject target) => session?.Destroy(target) ?? false;

    public static NetworkView? Find(int viewId) => session?.Find(viewId);

    static RealtimeClient DefaultClient(ServerAddress address) => RealtimeClient.ForServer(address.Host, address.Port);

    static void Forget()
    {
        session?.Dispose();
        client?.Dispose();
        session = null;
        client = null;
    }

    static void Reset()
    {
        Forget();
        ServerAddress = DefaultServerAddress;
        ObjectFactory = new TemplateObjectFactory();
        ClientFactory = DefaultClient;
        nickName = "";
        sendRate = 15;
        AutomaticallySyncScene = false;
        ClearHandlers();
    }
}
