/*
 * Times the server's work per relayed packet by playing the network itself. Setup starts a
 * RoomServer on a transport that only counts sends, takes the listener the server registered
 * there, and feeds it packets as if four peers had sent them. That order matters: each peer says
 * hello before it creates or joins the room, the view is created before calls name it, and one
 * call carries the method name before the short form is kept. Both benchmarks then feed packets
 * from peer 1 into that prepared room.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Realtime.Server;
using Realtime.Transport;
using Realtime.Wire;

namespace Bench.Realtime;

/// <summary>What one server core relays: the room server fed packets directly, its sends counted but not put on a wire.</summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class RelayBench
{
    /// <summary>
    /// Packets per invocation. The attributes divide by the same constant the loops run to, so an
    /// invocation of 2 ms is reported as 2 us per packet.
    /// </summary>
    const int Batch = 1000;
    /// <summary>
    /// Peer 1's Create packet registers this id; the calls and stream entries name the same one.
    /// </summary>
    const int View = 1000;
    readonly CountingTransport transport = new();
    readonly WireWriter streamWriter = new();
    RoomServer server = null!;
    IServerTransportListener listener = null!;
    byte[] call = null!;
    byte[] streamBody = null!;
    uint sequence;

    [GlobalSetup]
    public void Setup()
    {
        // 1e9 messages a second is one per nanosecond, more than the loops can feed, so the timing
        // shows relaying and not throttling.
        server = new RoomServer(transport, new RoomServerOptions
        {
            LogActivity = false, MessagesPerSecond = 1e9, MessageBurst = 1e9, BytesPerSecond = 1e12, ByteBurst = 1e12,
        });
        server.Start();
        // CountingTransport.Start fills this property, so it can be read only once the server has
        // started.
        listener = transport.Listener!;
        for (int peer = 1; peer <= 4; peer++)
        {
            listener.OnPeerConnected(peer);
            listener.OnReceive(peer, Packet(MessageKind.Hello, w => { w.WriteUInt16(Protocol.Version); w.WriteString("p" + peer, 64); }), Delivery.ReliableOrdered);
            // Peer 1 has to come first: it makes the only room, which the random joins of peers 2
            // to 4 then look for.
            listener.OnReceive(peer, peer == 1
                ? Packet(MessageKind.CreateRoom, w => { w.WriteString("Bench", 64); w.WriteByte(4); w.WriteBool(true); w.WriteBool(true); })
                : Packet(MessageKind.JoinRandom, _ => { }), Delivery.ReliableOrdered);
        }
        listener.OnReceive(1, Packet(MessageKind.Create, w =>
        {
            w.WriteInt32(View);
            w.WriteBool(false);
            w.WriteString("Player", 64);
            w.WriteVector3(Vector3.Zero);
            w.WriteQuaternion(Quaternion.Identity);
        }), Delivery.ReliableOrdered);
        // The first call names its method; every later one, as the client sends them, carries its number alone.
        var methods = new SentMethodNames(WireLimits.Default);
        listener.OnReceive(1, CallPacket(methods), Delivery.ReliableOrdered);
        methods.Sent("ApplyDmgRPC");
        call = CallPacket(methods);
        var segments = new global::Realtime.Client.ObservedWriter();
        segments.BeginSegment();
        segments.Write(10);
        segments.Write("Player");
        segments.Write(false);
        segments.Write(new Vector3(1, 2, 0));
        segments.Write(Quaternion.Identity);
        segments.EndSegment();
        streamBody = segments.Body.ToArray();
        // Zero means the server sent nothing during the whole set-up. Throwing here stops the run
        // before it times a server that ignores its input.
        if (transport.Sends == 0)
        {
            throw new InvalidOperationException("The bench room was not set up: nothing was relayed.");
        }
    }

    /// <summary>One call relayed to the three other actors of a room.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void RelayCall()
    {
        for (int i = 0; i < Batch; i++)
        {
            listener.OnReceive(1, call, Delivery.ReliableOrdered);
        }
    }

    /// <summary>One character-sync stream packet (position, rotation and a few fields) relayed to three actors.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void RelayStream()
    {
        for (int i = 0; i < Batch; i++)
        {
            // Every packet needs its own rising sequence number and the current server time, so it
            // is rebuilt on each pass and that cost is part of the result. Only the body is
            // reused.
            int countAt = StreamDatagram.BeginSent(streamWriter, ++sequence, server.Time);
            StreamDatagram.AddEntry(streamWriter, countAt, 1, View, streamBody);
            listener.OnReceive(1, streamWriter.Written, Delivery.Sequenced);
        }
    }

    static byte[] CallPacket(SentMethodNames methods) => Packet(MessageKind.Call, w =>
    {
        w.WriteInt32(View);
        w.WriteByte((byte)global::Realtime.CallTarget.Others);
        methods.Write(w, "ApplyDmgRPC");
        // The argument count: it must match the four values written after it.
        w.WriteByte(4);
        WireValues.Write(w, 3, WireLimits.Default);
        WireValues.Write(w, Vector3.One, WireLimits.Default);
        WireValues.Write(w, 12, WireLimits.Default);
        WireValues.Write(w, true, WireLimits.Default);
    });

    /// <summary>
    /// Writes the kind byte ahead of the body. ToArray gives the caller its own bytes, so a packet
    /// can be kept and replayed.
    /// </summary>
    static byte[] Packet(MessageKind kind, Action<WireWriter> body)
    {
        var writer = new WireWriter();
        writer.WriteByte((byte)kind);
        body(writer);
        return writer.Written.ToArray();
    }

    sealed class CountingTransport : IServerTransport
    {
        public IServerTransportListener? Listener { get; private set; }

        public long Sends { get; private set; }

        public void Start(IServerTransportListener listener) => Listener = listener;

        public void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery) => Sends++;

        public void Disconnect(int peer)
        {
        }

        public void Flush()
        {
        }

        public void Dispose()
        {
        }
    }
}
