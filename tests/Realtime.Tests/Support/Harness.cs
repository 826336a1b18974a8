/*
 * Runs a server and its clients in one process over an in-memory network, with time that moves
 * only when a test sets Now. Connect, Create and JoinRandom each build on the one before or beside
 * it, pump until the answer should be in, and assert that it came. Tests then act through the
 * clients, or through TransportOf for raw datagrams, and call Pump to let the clients read.
 */
using Realtime.Client;
using Realtime.Server;
using Realtime.Transport;

namespace Realtime.Tests.Support;

/// <summary>One in-memory server and its clients on a shared manual clock.</summary>
internal sealed class Harness : IDisposable
{
    readonly List<(RealtimeClient Client, InMemoryClientTransport Transport)> clients = [];

    public Harness(RoomServerOptions? options = null)
    {
        // The copy turns activity logging off and keeps the caller's other settings.
        Options = (options ?? new RoomServerOptions()) with { LogActivity = false };
        // The lambda reads Now at each call, so setting it moves the server and the clients
        // together.
        Server = new RoomServer(Network.Server, Options, () => Now);
        Server.Start();
    }

    public InMemoryNetwork Network { get; } = new();

    public RoomServerOptions Options { get; }

    public RoomServer Server { get; }

    public double Now { get; set; } = 100;

    public RealtimeClient Connect(string nick)
    {
        var transport = Network.CreateClient();
        var client = new RealtimeClient(transport, clock: () => Now);
        // Must come before Pump, which serves only the clients in this list.
        clients.Add((client, transport));
        client.Connect(nick);
        Pump();
        Assert.True(client.IsConnected, $"{nick} did not connect");
        return client;
    }

    public RealtimeClient Create(string nick, string room, RoomOptions? options = null)
    {
        var client = Connect(nick);
        client.CreateRoom(room, options ?? new RoomOptions());
        Pump();
        Assert.True(client.InRoom, $"{nick} did not create {room}");
        return client;
    }

    public RealtimeClient JoinRandom(string nick)
    {
        var client = Connect(nick);
        // Names no room, so one that can be joined must already exist.
        client.JoinRandomRoom();
        Pump();
        Assert.True(client.InRoom, $"{nick} did not join");
        return client;
    }

    /// <summary>ana's room "Room1" with ben in it and ana's "Player" object known to both.</summary>
    public (RealtimeClient Ana, RealtimeClient Ben, int View) RoomWithPlayer()
    {
        var ana = Create("ana", "Room1");
        var ben = JoinRandom("ben");
        int view = ana.AllocateViewId();
        ana.SendCreate(view, "Player", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, roomObject: false);
        Pump();
        return (ana, ben, view);
    }

    /// <summary>
    /// Throws for a client that was not made by Connect.
    /// </summary>
    public InMemoryClientTransport TransportOf(RealtimeClient client) => clients.Single(c => c.Client == client).Transport;

    /// <summary>Services every client a few rounds, so answers to answers arrive too.</summary>
    public void Pump(int rounds = 3)
    {
        for (int i = 0; i < rounds; i++)
        {
            // Iterates over a copy, so a handler may connect another client during the round.
            foreach (var (client, _) in clients.ToArray())
            {
                client.Service();
            }
        }
    }

    public void Dispose()
    {
        foreach (var (client, _) in clients)
        {
            client.Dispose();
        }
    }
}
