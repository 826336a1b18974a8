/*
 * Tests the limits a hosted server puts on its sockets: message size, unacknowledged bytes per
 * peer, listening addresses and log lines. The tests use real loopback UDP, and the first two run
 * on both transport kinds. Outcomes are read from the server's counters, from what another client
 * sees, or from whether a port can be bound. Waiting goes through Loopback's time bound, so a
 * missing event fails the test instead of hanging it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Realtime.Client;
using Realtime.Server;
using Realtime.Tests.Support;
using Realtime.Transport;
using static Realtime.Tests.Support.Loopback;
using Realtime.Wire;

namespace Realtime.Tests.Transport;

public sealed class ServerTransportLimitTests
{
    [Theory]
    [InlineData(ServerTransportKind.Udp)]
    [InlineData(ServerTransportKind.LiteNet)]
    public void A_reliable_message_past_the_largest_accepted_is_dropped_unassembled_while_the_largest_still_arrives(ServerTransportKind kind)
    {
        using var host = RoomServerHost.Start(new RoomServerOptions { LogActivity = false, Log = (_, _) => { }, Transport = kind });
        var arrivals = new ArrivalCounter();
        using IClientTransport transport = kind == ServerTransportKind.Udp
            ? new global::Realtime.Transport.Udp.UdpClientTransport("127.0.0.1", host.Port, Protocol.DefaultConnectionKey)
            : new LiteNetClientTransport("127.0.0.1", host.Port, Protocol.DefaultConnectionKey);
        transport.Connect(arrivals);
        UntilPolled(() => arrivals.Connected, transport);

        // Neither is a hello, so an assembled one counts as malformed (the largest) or oversized (the huge one).
        transport.Send(new byte[WireLimits.Default.MaxMessageBytes], Delivery.ReliableOrdered);
        transport.Send(new byte[256 * 1024], Delivery.ReliableOrdered);
        // Ordered delivery puts the hello behind both large messages, so an answer to it shows
        // that the server is done with them.
        transport.Send(Hello("ana"), Delivery.ReliableOrdered);
        transport.Flush();
        UntilPolled(() => arrivals.Packets > 0, transport);

        Assert.Equal(1, host.Server.Counters.Malformed);
        Assert.Equal(0, host.Server.Counters.Oversized);
        // The two are the largest message and the hello. The 256 KiB one never became a message,
        // so it appears in neither this count nor Oversized.
        Assert.Equal(2, host.Server.Counters.Received);
    }

    [Theory]
    [InlineData(ServerTransportKind.Udp)]
    [InlineData(ServerTransportKind.LiteNet)]
    public void A_peer_that_stops_acknowledging_is_cut_off_once_its_unacknowledged_bytes_pass_the_cap(ServerTransportKind kind)
    {
        // The 60 s timeout is far longer than Loopback's 15 s bound, so a timeout cannot be what
        // removes ben within the test.
        using var host = RoomServerHost.Start(new RoomServerOptions
        {
            LogActivity = false, MaxBufferedBytesPerPeer = 4096, DisconnectTimeoutMs = 60_000, Transport = kind,
        });
        using var proxy = new DroppingProxy(host.Port);
        using var ana = RealtimeClient.ForServer("127.0.0.1", host.Port, kind: kind);
        // Only ben goes through the proxy; ana stays directly connected and can watch the room.
        using var ben = RealtimeClient.ForServer("127.0.0.1", proxy.Port, kind: kind);
        ana.Connect("ana");
        Until(() => ana.IsConnected, ana);
        ana.CreateRoom("Backlog", new RoomOptions());
        Until(() => ana.InRoom, ana);
        ben.Connect("ben");
        Until(() => ben.IsConnected, ben);
        ben.JoinRandomRoom();
        // Ana must have seen two players first, or the later wait for a count of 1 could be met
        // before ben ever showed up.
        Until(() => ben.InRoom && ana.Room?.PlayerCount == 2, ana, ben);
        int view = ana.AllocateViewId();
        ana.SendCreate(view, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);

        // From here ben receives nothing and so acknowledges nothing, and what the server sends
        // him reliably piles up.
        proxy.DropFromServer();
        // The calls together must exceed the 4096-byte cap, which takes about 14 bytes per call at
        // 300 calls.
        for (int i = 0; i < 300; i++)
        {
            ana.SendCall(view, CallTarget.Others, "PingRPC", i);
        }
        // Ben keeps serving (its pings still reach the server), so only the cap can end its place in the room.
        Until(() => ana.Room?.PlayerCount == 1, ana, ben);

        // The server has dropped ben's connection as well, not just his place in the room.
        Assert.Equal(1, host.Server.PeerCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_server_listens_on_the_ipv6_twin_of_its_address_only_when_asked(bool twin, bool ipv6PortFree)
    {
        using var host = RoomServerHost.Start(new RoomServerOptions { LogActivity = false, ListenOnTwin = twin, Transport = ServerTransportKind.LiteNet });
        using var probe = new Socket(AddressFamily.InterNetworkV6, SocketType.Dgram, ProtocolType.Udp);

        // Asks the system directly: binding the same port number on the IPv6 loopback fails if the
        // server already holds it there.
        bool free = TryBind(probe, new IPEndPoint(IPAddress.IPv6Loopback, host.Port));

        Assert.Equal(ipv6PortFree, free);
    }

    [Fact]
    public void Bad_datagrams_are_counted_and_only_a_few_of_the_librarys_lines_reach_the_server_log()
    {
        var lines = new List<string>();
        // The log callback may run on another thread than the test, so both adding and counting
        // take the lock.
        using var host = RoomServerHost.Start(new RoomServerOptions
        {
            LogActivity = false, Log = (_, line) => { lock (lines) { lines.Add(line); } }, Transport = ServerTransportKind.LiteNet,
        });
        // The shared log serves the whole process and may already have counted lines, so only the
        // difference is used.
        long before = LiteNetLog.Shared.Lines;
        using var sender = new UdpClient();
        var server = new IPEndPoint(IPAddress.Loopback, host.Port);
        for (int i = 0; i < 200; i++)
        {
            sender.Send([0xFF, 1, 2, 3], 4, server);
        }
        var watch = Stopwatch.StartNew();
        // Lines also counts what was held back, so it reaches 200 although few lines are passed
        // on.
        while (LiteNetLog.Shared.Lines - before < 200)
        {
            Assert.True(watch.Elapsed < Bound, "the library did not report the bad datagrams");
            Thread.Sleep(5);
        }

        lock (lines)
        {
            // Zero is allowed because earlier lines may have used up the shared window; the extra
            // one is the line that counts the rest.
            Assert.InRange(lines.Count, 0, LiteNetLog.LinesPerWindow + 1);
        }
    }

    /// <summary>
    /// Only an address in use counts as taken. Another error, such as a machine without IPv6, is
    /// thrown and fails the test instead of passing for an answer.
    /// </summary>
    static bool TryBind(Socket socket, IPEndPoint endPoint)
    {
        try
        {
            socket.Bind(endPoint);
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            return false;
        }
    }

    /// <summary>
    /// Writes the kind, version and nickname in the order of Forge.Hello; the size test waits for
    /// an answer, so the server must accept it.
    /// </summary>
    static byte[] Hello(string nick)
    {
        var writer = new WireWriter();
        writer.WriteByte((byte)MessageKind.Hello);
        writer.WriteUInt16(Protocol.Version);
        writer.WriteString(nick, 64);
        return writer.Written.ToArray();
    }

    /// <summary>
    /// Keeps no contents, so the first packet of whatever kind ends the wait for an answer.
    /// </summary>
    sealed class ArrivalCounter : IClientTransportListener
    {
        public bool Connected { get; private set; }

        public int Packets { get; private set; }

        public void OnConnected() => Connected = true;

        public void OnDisconnected(string reason)
        {
        }

        public void OnReceive(ReadOnlySpan<byte> packet, Delivery delivery) => Packets++;
    }
}
