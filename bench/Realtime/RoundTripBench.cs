/*
 * Compares message round trips over loopback, from a bare library echo up to a remote call through
 * the room server. Setup opens all four arrangements at once, and each benchmark sends one message
 * and polls without sleeping until the answer is back. The bare servers answer on their own
 * threads, while the clients move only when the benchmark thread polls or services them. A loop
 * must therefore drive both ends of a ping-pong, or the answer is never sent or never seen.
 */
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LiteNetLib;
using Realtime;
using Realtime.Client;
using Realtime.Server;
using Realtime.Transport;
using Realtime.Transport.Udp;

namespace Bench.Realtime;

/// <summary>
/// One round trip on loopback, side by side: a bare LiteNetLib echo (client, server, client), a bare LiteNetLib
/// relay ping-pong between two clients (four legs), the same four legs over bare UDP sockets with no library, and a
/// remote call ping-pong through the room server (four legs), with the room server on LiteNetLib or on our own UDP transport.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 15)]
[MedianColumn]
public class RoundTripBench
{
    readonly byte[] payload = new byte[32];
    RoomServer server = null!;
    BareServer echo = null!;
    BareServer relay = null!;
    BareClient echoClient = null!;
    BareClient relayA = null!;
    BareClient relayB = null!;
    BareUdpRelay udp = null!;
    RealtimeClient ana = null!;
    RealtimeClient ben = null!;
    int view;
    /// <summary>
    /// Calls ana has received. RemoteCallPingPong waits for it to change, so only ben's answers may
    /// raise it.
    /// </summary>
    int answers;

    /// <summary>The transport the room server and its two clients speak (the bare baselines do not depend on it).</summary>
    [Params(ServerTransportKind.LiteNet, ServerTransportKind.Udp)]
    public ServerTransportKind Transport { get; set; }

    /// <summary>
    /// BenchmarkDotNet runs this once for each benchmark and Transport value, so the bare
    /// arrangements are also opened when only the room server's transport differs.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        echo = new BareServer(relayMode: false);
        echoClient = new BareClient(echo.Port);
        relay = new BareServer(relayMode: true);
        relayA = new BareClient(relay.Port);
        relayB = new BareClient(relay.Port);
        // Makes relayB the far end of the ping-pong: it answers from inside its own Poll, on the
        // benchmark thread.
        relayB.Received = () => relayB.Send(payload);
        udp = new BareUdpRelay();

        // Limits far above a ping-pong's rate keep throttling out of the timing. The connection
        // key is taken from these options for the server and both clients, so the two sides agree.
        var options = new RoomServerOptions { LogActivity = false, MessagesPerSecond = 1e6, MessageBurst = 1e6, BytesPerSecond = 1e9, ByteBurst = 1e9 };
        var settings = new ServerTransportSettings(IPAddress.Loopback, 0, options.ConnectionKey);
        int port;
        if (Transport == ServerTransportKind.LiteNet)
        {
            var liteNet = new LiteNetServerTransport(settings, _ => { });
            server = new RoomServer(liteNet, options);
            server.Start();
            port = liteNet.Port;
        }
        else
        {
            // This local hides the field of the same name, which holds the bare relay. Only server
            // and port leave the block.
            var udp = new UdpServerTransport(settings, _ => { });
            server = new RoomServer(udp, options);
            server.Start();
            port = udp.Port;
        }
        ana = RealtimeClient.ForServer("127.0.0.1", port, options.ConnectionKey, Transport);
        ben = RealtimeClient.ForServer("127.0.0.1", port, options.ConnectionKey, Transport);
        ana.Connect("ana");
        Spin(() => ana.IsConnected, ana);
        ana.CreateRoom("Bench", new RoomOptions());
        // The room must exist before ben asks for a random one to join.
        Spin(() => ana.InRoom, ana);
        ben.Connect("ben");
        Spin(() => ben.IsConnected, ben);
        ben.JoinRandomRoom();
        Spin(() => ben.InRoom, ben);
        view = ana.AllocateViewId();
        ana.SendCreate(view, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        // Others leaves out the sender, so with two players ben's answer goes to ana alone. Ana
        // only counts it and sends nothing back, which ends the exchange after one ping and one
        // pong.
        ben.CallReceived += call => ben.SendCall(call.ViewId, CallTarget.Others, "Pong", call.Arguments[0]);
        ana.CallReceived += _ => answers++;
        // Waits until ana also knows of ben, so that the first timed call has someone to go to.
        // Both clients are serviced meanwhile.
        Spin(() => ana.Room!.PlayerCount == 2, ana, ben);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ana.Dispose();
        ben.Dispose();
        server.Dispose();
        echoClient.Dispose();
        relayA.Dispose();
        relayB.Dispose();
        echo.Dispose();
        relay.Dispose();
        udp.Dispose();
    }

    /// <summary>
    /// The baseline is two legs and the other benchmarks are four, so an equal cost per leg already
    /// shows as a ratio of 2.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void BareEcho()
    {
        // Count rises only inside Poll on this same thread, so a value read before the send cannot
        // miss the answer.
        int before = echoClient.Count;
        echoClient.Send(payload);
        while (echoClient.Count == before)
        {
            echoClient.Poll();
        }
    }

    [Benchmark]
    public void BareRelayPingPong()
    {
        int before = relayA.Count;
        relayA.Send(payload);
        while (relayA.Count == before)
        {
            // This poll receives the ping and sends the pong through the Received handler;
            // relayA's poll then picks the pong up.
            relayB.Poll();
            relayA.Poll();
        }
    }

    /// <summary>
    /// B sends only after it has consumed a datagram, so a single message travels A, relay, B,
    /// relay, A.
    /// </summary>
    [Benchmark]
    public void BareUdpRelayPingPong()
    {
        udp.A.Send(payload);
        while (!udp.A.Poll())
        {
            if (udp.B.Poll())
            {
                udp.B.Send(payload);
            }
        }
    }

    /// <summary>
    /// The four legs are ana to server, server to ben, ben to server and server to ana. Ben's
    /// CallReceived handler sends the answer.
    /// </summary>
    [Benchmark]
    public void RemoteCallPingPong()
    {
        int before = answers;
        ana.SendCall(view, CallTarget.Others, "Ping", 1, Vector3.One, 10, true);
        while (answers == before)
        {
            ben.Service();
            ana.Service();
        }
    }

    /// <summary>
    /// Services the given clients until the condition holds, and throws after ten seconds. The
    /// condition is tested first, so one that already holds returns at once. The 1 ms sleep is
    /// acceptable because only set-up waits here; the timed loops spin.
    /// </summary>
    static void Spin(Func<bool> done, params RealtimeClient[] clients)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("loopback set-up timed out");
            }
            foreach (var client in clients)
            {
                client.Service();
            }
            Thread.Sleep(1);
        }
    }

    /// <summary>A bare LiteNetLib server that echoes to the sender or relays to the other peer, as packets arrive.</summary>
    sealed class BareServer : IDisposable
    {
        readonly LiteNetManager manager;
        readonly List<LiteNetPeer> peers = [];

        public BareServer(bool relayMode)
        {
            var listener = new BareListener();
            // Unsynced events are raised on the library's own threads as packets arrive, so the
            // server needs no polling. It is also why the peer list is locked.
            manager = new LiteNetManager(listener) { UnsyncedEvents = true };
            listener.Request = r => r.AcceptIfKey("bench");
            listener.Connected = p => { lock (peers) { peers.Add(p); } };
            listener.Receive = (peer, reader) =>
            {
                var target = peer;
                if (relayMode)
                {
                    lock (peers)
                    {
                        // With peers A and B connected, a packet from A finds B and one from B
                        // finds A. A lone peer gets its own packet back.
                        target = peers.Find(p => p != peer) ?? peer;
                    }
                }
                target.Send(reader.GetRemainingBytesSpan(), DeliveryMethod.ReliableOrdered);
                // Wakes the library's update thread to send now; otherwise the answer would wait
                // for its next tick and that wait would dominate the timing.
                manager.TriggerUpdate();
            };
            // Port 0 lets the system choose a free port, which Port reports to the clients.
            manager.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        }

        public int Port => manager.LocalPort;

        public void Dispose() => manager.Stop();
    }

    /// <summary>A bare LiteNetLib client, polled by the benchmark thread.</summary>
    sealed class BareClient : IDisposable
    {
        readonly LiteNetManager manager;
        readonly LiteNetPeer server;

        public BareClient(int port)
        {
            // Counts before calling Received, so a handler sees the new total. Both happen inside
            // PollEvents, on the polling thread.
            var listener = new BareListener { Receive = (_, _) => { Count++; Received?.Invoke(); } };
            manager = new LiteNetManager(listener);
            manager.Start();
            server = manager.Connect("127.0.0.1", port, "bench");
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (server.ConnectionState != ConnectionState.Connected && DateTime.UtcNow < deadline)
            {
                manager.PollEvents();
                Thread.Sleep(1);
            }
        }

        public int Count { get; private set; }

        public Action? Received { get; set; }

        public void Send(byte[] bytes)
        {
            server.Send(bytes, DeliveryMethod.ReliableOrdered);
            // As in the server, sends at once instead of at the next update tick.
            manager.TriggerUpdate();
        }

        public void Poll() => manager.PollEvents();

        public void Dispose() => manager.Stop();
    }

    /// <summary>
    /// Turns the library's listener interface into optional delegates, so each side sets only the
    /// ones it needs. An event whose delegate is unset is ignored.
    /// </summary>
    sealed class BareListener : ILiteNetEventListener
    {
        public Action<LiteConnectionRequest>? Request { get; set; }
        public Action<LiteNetPeer>? Connected { get; set; }
        public Action<LiteNetPeer, NetPacketReader>? Receive { get; set; }

        public void OnConnectionRequest(LiteConnectionRequest request) => Request?.Invoke(request);
        public void OnPeerConnected(LiteNetPeer peer) => Connected?.Invoke(peer);
        public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod) => Receive?.Invoke(peer, reader);
        public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo) { }
        public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
        public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
        public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
        public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
        public void OnMessageDelivered(LiteNetPeer peer, object userData) { }
    }
}
