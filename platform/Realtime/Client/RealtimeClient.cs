using System.Diagnostics;
using Engine;
using Realtime.Transport;
using Realtime.Transport.Udp;
using Realtime.Wire;

namespace Realtime.Client;

/// <summary>A client session with the room server; everything it reports happens inside <see cref="Service"/>, on the caller's thread.</summary>
/// <remarks>
/// The game calls <see cref="Service"/> once per frame on its main thread. Sends go out at once. The only callbacks
/// raised outside <see cref="Service"/> are the local runs of calls addressed to all (and to the master client when
/// this client is master), which happen inside <see cref="SendCall"/> before it returns.
/// </remarks>
public sealed partial class RealtimeClient : IClientTransportListener, IDisposable
{
    readonly IClientTransport transport;
    readonly WireLimits limits;
    readonly Func<double> clock;
    readonly WireWriter writer = new(512);
    readonly StreamBatch streamBatch;
    readonly SentMethodNames sentMethods;
    readonly ReceivedMethodNames receivedMethods;
    double clockOffset;
    double nextStreamTick;
    int sendRate = 15;

    public RealtimeClient(IClientTransport transport, WireLimits? limits = null, Func<double>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(transport);
        this.transport = transport;
        this.limits = limits ?? WireLimits.Default;
        this.clock = clock ?? StartStopwatch();
        streamBatch = new StreamBatch(this.limits);
        sentMethods = new SentMethodNames(this.limits);
        receivedMethods = new ReceivedMethodNames(this.limits);
    }

    /// <summary>A client over UDP to a room server at host and port, with the transport the server listens with.</summary>
    public static RealtimeClient ForServer(
        string host, int port, string connectionKey = Protocol.DefaultConnectionKey, ServerTransportKind kind = ServerTransportKind.Udp) =>
        new(kind == ServerTransportKind.LiteNet
            ? new LiteNetClientTransport(host, port, connectionKey)
            : new UdpClientTransport(host, port, connectionKey));

    public event Action? Connected;

    /// <summary>The connection ended or could not be made; the text says why.</summary>
    public event Action<string>? Disconnected;

    public ClientState State { get; private set; }

    public bool IsConnected => State >= ClientState.Connected;

    public bool InRoom => State == ClientState.InRoom;

    /// <summary>The local player's nick name, sent when connecting.</summary>
    public string NickName { get; set; } = "";

    /// <summary>Stored for the game: peers follow the master client's scene loads. The service itself loads nothing.</summary>
    public bool AutomaticallySyncScene { get; set; }

    /// <summary>How often per second <see cref="StreamsDue"/> asks owned views to write their streams.</summary>
    public int SendRate
    {
        get => sendRate;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 60);
            sendRate = value;
        }
    }

    /// <summary>The server's clock in seconds, as estimated from the stamps of what the server sent (see <see cref="Observe"/>).</summary>
    public double ServerTime => clock() + clockOffset;

    public WireLimits Limits => limits;

    /// <summary>Packets from the server dropped as malformed (each one logged).</summary>
    public long MalformedPackets { get; private set; }

    /// <summary>Opens the connection; <see cref="Connected"/> follows in a later <see cref="Service"/>.</summary>
    public void Connect(string nickName)
    {
        ArgumentNullException.ThrowIfNull(nickName);
        if (State != ClientState.Disconnected)
        {
            throw new InvalidOperationException($"Connect while {State}.");
        }
        NickName = nickName;
        State = ClientState.Connecting;
        transport.Connect(this);
    }

    /// <summary>Closes the connection; the room is left on this side at once, <see cref="Disconnected"/> follows.</summary>
    public void Disconnect()
    {
        if (State == ClientState.Disconnected)
        {
            return;
        }
        if (InRoom)
        {
            ClearRoom();
            State = ClientState.Connected;
        }
        transport.Disconnect();
    }

    /// <summary>Delivers what arrived since the last call, then asks for streams when they are due.</summary>
    public void Service()
    {
        transport.Poll();
        double now = clock();
        if (InRoom && now >= nextStreamTick)
        {
            // Every peer of the room ticks at the same server times (see StreamSchedule).
            nextStreamTick = now + StreamSchedule.UntilNextTick(now + clockOffset, 1.0 / sendRate, Room!.Name);
            Raise(StreamsDue);
            FlushStreams();
            transport.Flush();
        }
    }

    public void Dispose() => transport.Dispose();

    void IClientTransportListener.OnConnected()
    {
        // Method numbers belong to one connection: a new one starts both tables afresh.
        sentMethods.Clear();
        receivedMethods.Clear();
        var w = Begin(MessageKind.Hello);
        w.WriteUInt16(Protocol.Version);
        w.WriteString(NickName, limits.MaxNameBytes);
        SendPacket(w);
    }

    void IClientTransportListener.OnDisconnected(string reason)
    {
        if (State == ClientState.Disconnected)
        {
            return;
        }
        State = ClientState.Disconnected;
        ClearRoom();
        Raise(Disconnected, reason);
    }

    void IClientTransportListener.OnReceive(ReadOnlySpan<byte> packet, Delivery delivery)
    {
        try
        {
            Dispatch(packet);
        }
        catch (MalformedMessageException e)
        {
            MalformedPackets++;
            Log.Warning($"Realtime: dropped a malformed packet from the server: {e.Message}");
        }
    }

    void Dispatch(ReadOnlySpan<byte> packet)
    {
        var reader = new WireReader(packet);
        var kind = (MessageKind)reader.ReadByte();
        switch (kind)
        {
            case MessageKind.Welcome: OnWelcome(ref reader); break;
            case MessageKind.OperationFailed: OnOperationFailed(ref reader); break;
            case MessageKind.Joined: OnJoined(ref reader); break;
            case MessageKind.Left: OnLeft(); break;
            case MessageKind.IdBlock: OnIdBlock(ref reader); break;
            case MessageKind.ActorEntered: OnActorEntered(ref reader); break;
            case MessageKind.ActorLeft: OnActorLeft(ref reader); break;
            case MessageKind.MasterChanged: OnMasterChanged(ref reader); break;
            case MessageKind.RoomFlags: OnRoomFlags(ref reader); break;
            case MessageKind.Created: OnCreated(ref reader); break;
            case MessageKind.Destroyed: OnDestroyed(ref reader); break;
            case MessageKind.CallReceived: OnCallReceived(ref reader); break;
            case MessageKind.StreamReceived: OnStreamReceived(ref reader); break;
            default: throw new MalformedMessageException($"Unknown message kind {(byte)kind}.");
        }
    }

    void OnWelcome(ref WireReader reader)
    {
        double serverTime = reader.ReadDouble();
        reader.ExpectEnd();
        clockOffset = serverTime - clock();
        State = ClientState.Connected;
        Raise(Connected);
    }

    /// <summary>A server stamp read now: the server's clock showed at least that much, so the estimate is raised to it.</summary>
    /// <remarks>
    /// The estimate is the best such lower bound: it trails the server by the quickest trip down seen so far and only
    /// ever moves forward. Half a round trip would be thrown off by however long the hello waited at a busy server, and
    /// the peers of a room, which tick on this clock, would then tick apart.
    /// </remarks>
    void Observe(double serverStamp) => clockOffset = Math.Max(clockOffset, serverStamp - clock());

    WireWriter Begin(MessageKind kind)
    {
        writer.Reset();
        writer.WriteByte((byte)kind);
        return writer;
    }

    bool SendPacket(WireWriter w, Delivery delivery = Delivery.ReliableOrdered)
    {
        int limit = delivery == Delivery.Sequenced ? limits.MaxStreamBytes : limits.MaxMessageBytes;
        if (w.Length > limit)
        {
            throw new ArgumentException($"A message of {w.Length} bytes is larger than the limit of {limit}.");
        }
        transport.Send(w.Written, delivery);
        transport.Flush();
        return true;
    }

    /// <summary>Runs a game callback; one that throws is logged and the session goes on with the next packet.</summary>
    static void Raise(Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "realtime callback");
        }
    }

    static void Raise<T>(Action<T>? handler, T value)
    {
        try
        {
            handler?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "realtime callback");
        }
    }

    static void Raise<T1, T2>(Action<T1, T2>? handler, T1 first, T2 second)
    {
        try
        {
            handler?.Invoke(first, second);
        }
        catch (Exception e)
        {
            Log.Exception(e, "realtime callback");
        }
    }

    static Func<double> StartStopwatch()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
}
