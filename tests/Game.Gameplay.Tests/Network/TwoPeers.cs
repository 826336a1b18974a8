/*
 * Gives the network tests an owner and a watcher in one process, joined to the same room through
 * real clients and a real server. The constructor connects both clients, then wraps each in a
 * session whose Factory calls Build. Tests create objects through Owner, call Frames to move the
 * clock and the game loop together, and read the result from the watcher with CopyOf.
 */
using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Server;
using Realtime.Transport;
using Realtime.Views;

namespace Game.Gameplay.Tests.Network;

/// <summary>Two peers in one engine, each with its own session, on an in-memory room server and a manual clock that frames advance.</summary>
/// <remarks>Both sessions build networked objects with <see cref="Build"/> (told whether it builds for the owner's session); "owner" creates, "watcher" holds the copies.</remarks>
public sealed class TwoPeers : IDisposable
{
    readonly InMemoryNetwork network = new();
    readonly RoomServer server;
    /// <summary>
    /// Server and clients read this one clock, so time stands still between calls to Frames.
    /// </summary>
    double now = 100;

    public TwoPeers(Func<string, bool, GameObject> build)
    {
        GameLoop.Reset();
        Support.PackedContent.PrepareEngine(Path.GetTempPath());
        Build = build;
        server = new RoomServer(network.Server, new RoomServerOptions { LogActivity = false }, () => now);
        server.Start();
        OwnerClient = Connect("owner");
        OwnerClient.CreateRoom("Room1", new RoomOptions());
        // The room has to exist on the server before the watcher asks to join it.
        Pump();
        WatcherClient = Connect("watcher");
        WatcherClient.JoinRoom("Room1");
        Pump();
        Owner = new NetworkSession(OwnerClient, new Factory(this, forOwner: true));
        Watcher = new NetworkSession(WatcherClient, new Factory(this, forOwner: false));
    }

    public Func<string, bool, GameObject> Build { get; }

    public RealtimeClient OwnerClient { get; }

    public RealtimeClient WatcherClient { get; }

    public NetworkSession Owner { get; }

    public NetworkSession Watcher { get; }

    /// <summary>The watcher's copy of an object the owner created.</summary>
    public GameObject? CopyOf(GameObject original) =>
        original.GetComponent<NetworkView>() is { } view ? Watcher.Find(view.ViewId)?.GameObject : null;

    public void Frames(int count, float delta = 0.02f)
    {
        for (int i = 0; i < count; i++)
        {
            // The clock moves first, so code run by the frame already sees the new time.
            now += delta;
            GameLoop.RunFrame(delta);
        }
    }

    public void Dispose()
    {
        // Taken down from the top: sessions use the clients, and the clients talk to the server.
        Owner.Dispose();
        Watcher.Dispose();
        OwnerClient.Dispose();
        WatcherClient.Dispose();
        server.Dispose();
        GameLoop.Reset();
    }

    RealtimeClient Connect(string nick)
    {
        var client = new RealtimeClient(network.CreateClient(), clock: () => now);
        client.Connect(nick);
        // Connecting takes several exchanges with the server, so one call to Service is not relied
        // on.
        for (int i = 0; i < 3; i++)
        {
            client.Service();
        }
        return client;
    }

    void Pump()
    {
        for (int i = 0; i < 3; i++)
        {
            // The first Pump runs before WatcherClient is assigned, hence the null checks.
            OwnerClient?.Service();
            WatcherClient?.Service();
        }
    }

    sealed class Factory(TwoPeers peers, bool forOwner) : INetworkObjectFactory
    {
        public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake)
        {
            var built = peers.Build(template, forOwner);
            // Build must return an inactive object: pose and beforeWake are applied first, so
            // components wake with both in place.
            built.Transform.SetPositionAndRotation(position, rotation);
            beforeWake(built);
            built.SetActive(true);
            return built;
        }
    }
}
