/*
 * Takes connect, disconnect and packet events from a transport and turns each packet into one
 * handler call on the shared tables of peers and rooms. OnReceive passes a packet to Handle, which
 * checks size, then the sender's budget, then that a hello came first, and picks the handler by
 * the first byte. Bad packets end in Strike, which may cut the peer off; a cut-off and an ordinary
 * disconnect both go through Remove. Outgoing messages are started with Begin and leave through
 * Send, which keeps the counts.
 */
using System.Diagnostics;
using Realtime.Transport;
using Realtime.Wire;

namespace Realtime.Server;

/// <summary>The room server: matchmaking, actors and master client, views, the room cache, and every check on what peers send.</summary>
/// <remarks>
/// Transport events may come from any thread; one lock makes the server a single-threaded state machine.
/// Work per packet is bounded (sizes, rates, room size), so no room can hold the lock long enough to stall another.
/// </remarks>
public sealed partial class RoomServer : IServerTransportListener, IDisposable
{
    readonly object gate = new();
    readonly IServerTransport transport;
    readonly RoomServerOptions options;
    readonly WireLimits limits;
    readonly Func<double> clock;
    readonly Dictionary<int, ServerPeer> peers = [];
    /// <summary>
    /// Keys compare ordinally, so "Lobby" and "lobby" are two different rooms.
    /// </summary>
    readonly Dictionary<string, Room> rooms = new(StringComparer.Ordinal);
    readonly List<Room> roomOrder = [];
    /// <summary>
    /// Reused for one outgoing message after another, which works only because the handlers run
    /// under the lock.
    /// </summary>
    readonly WireWriter writer = new(1024);
    readonly WireWriter callWriter = new(1024);

    public RoomServer(IServerTransport transport, RoomServerOptions? options = null, Func<double>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(transport);
        this.transport = transport;
        this.options = options ?? new RoomServerOptions();
        limits = this.options.Limits;
        this.clock = clock ?? StartStopwatch();
    }

    public ServerCounters Counters { get; } = new();

    /// <summary>Seconds since the server started; every forwarded message carries it.</summary>
    public double Time => clock();

    public int PeerCount
    {
        // Takes the lock because a transport thread may be changing the dictionary while another
        // thread asks.
        get
        {
            lock (gate)
            {
                return peers.Count;
            }
        }
    }

    public int RoomCount
    {
        get
        {
            lock (gate)
            {
                return rooms.Count;
            }
        }
    }

    public void Start() => transport.Start(this);

    public void Dispose() => transport.Dispose();

    void IServerTransportListener.OnPeerConnected(int peer)
    {
        lock (gate)
        {
            // The new peer has no nick name yet, so Handle accepts only a hello from it.
            peers[peer] = new ServerPeer(peer, new PeerGuard(options, clock()), limits);
        }
    }

    void IServerTransportListener.OnPeerDisconnected(int peer)
    {
        lock (gate)
        {
            // A peer that Strike cut off has already left the table, so the transport's later
            // report of its disconnect does nothing here.
            if (peers.TryGetValue(peer, out var gone))
            {
                Remove(gone);
                Info($"{gone} disconnected");
            }
        }
    }

    void IServerTransportListener.OnReceive(int peer, ReadOnlySpan<byte> packet, Delivery delivery)
    {
        lock (gate)
        {
            // Packets still arriving from a peer that was removed are dropped here, uncounted.
            if (!peers.TryGetValue(peer, out var sender))
            {
                return;
            }
            try
            {
                Handle(sender, packet);
            }
            catch (MalformedMessageException e)
            {
                Counters.CountMalformed();
                Strike(sender, e.Message);
            }
            catch (Exception e)
            {
                // The safety net: a fault of ours drops the packet and is logged; it never takes the server down.
                Counters.CountFault();
                options.Log(ServerLogLevel.Error, $"Room server: fault handling a packet: {e}");
                Strike(sender, "fault");
            }
            // Counted once handled, so whoever sees the count also sees every message sent in answer.
            Counters.CountReceived();
            // One flush per packet, after the handler or the strike, sends everything the packet
            // caused without waiting for the transport's tick.
            transport.Flush();
        }
    }

    void Handle(ServerPeer sender, ReadOnlySpan<byte> packet)
    {
        // Must come before packet[0] is read: indexing an empty span would throw and be counted as
        // a server fault instead of a malformed packet.
        if (packet.IsEmpty)
        {
            throw new MalformedMessageException("An empty packet.");
        }
        var kind = (MessageKind)packet[0];
        // The kind is not validated yet. An unknown byte gets the general limit here and is
        // refused by the switch below.
        int limit = kind == MessageKind.Stream ? limits.MaxStreamBytes : limits.MaxMessageBytes;
        if (packet.Length > limit)
        {
            Counters.CountOversized();
            Strike(sender, $"a packet of {packet.Length} bytes");
            return;
        }
        double now = clock();
        // Runs for the hello too, so a peer spends its budget before it has a name. An oversized
        // packet has already returned and is not charged.
        if (!sender.Guard.TryConsume(now, packet.Length))
        {
            Counters.CountRateLimited();
            Strike(sender, "over its rate");
            return;
        }
        var reader = new WireReader(packet);
        // Skips the kind byte, already taken from packet[0], so that handlers start reading at the
        // body.
        reader.ReadByte();
        if (sender.NickName is null && kind != MessageKind.Hello)
        {
            throw new MalformedMessageException("A message before the hello.");
        }
        // Kinds without a body are checked for leftover bytes here, before their handler can
        // change anything; the others parse their own body from the reader. Handlers given the
        // time get the same reading the rate check used.
        switch (kind)
        {
            case MessageKind.Hello: OnHello(sender, ref reader); break;
            case MessageKind.JoinRandom: reader.ExpectEnd(); OnJoinRandom(sender); break;
            case MessageKind.JoinRoom: OnJoinRoom(sender, ref reader); break;
            case MessageKind.CreateRoom: OnCreateRoom(sender, ref reader); break;
            case MessageKind.LeaveRoom: reader.ExpectEnd(); OnLeaveRoom(sender); break;
            case MessageKind.SetRoomFlags: OnSetRoomFlags(sender, ref reader); break;
            case MessageKind.RequestIds: reader.ExpectEnd(); OnRequestIds(sender); break;
            case MessageKind.Create: OnCreate(sender, ref reader, packet, now); break;
            case MessageKind.Destroy: OnDestroy(sender, ref reader); break;
            case MessageKind.Call: OnCall(sender, ref reader, now); break;
            case MessageKind.Stream: OnStream(sender, ref reader, now); break;
            default: throw new MalformedMessageException($"Unknown message kind {(byte)kind}.");
        }
    }

    /// <summary>
    /// Records one strike and cuts the peer off once its guard says it has had too many. The table
    /// check stops a second cut-off when the peer was already removed while this packet was being
    /// handled.
    /// </summary>
    void Strike(ServerPeer peer, string reason)
    {
        if (!peer.Guard.Strike(clock()) || !peers.ContainsKey(peer.Id))
        {
            return;
        }
        Counters.CountCutOff();
        options.Log(ServerLogLevel.Warning, $"Room server: {peer} keeps sending bad packets ({reason}); disconnecting it");
        // Removal comes before the disconnect because a transport may report the disconnect from
        // inside that call, as the in-memory one does. The lock is re-entrant, so the nested event
        // gets in, finds no such peer and returns.
        Remove(peer);
        transport.Disconnect(peer.Id);
    }

    void Remove(ServerPeer peer)
    {
        // Only the call that actually takes the peer out of the table goes on, so its room is left
        // once and its sent messages are added to the gone total once.
        if (peers.Remove(peer.Id))
        {
            Leave(peer, tellLeaver: false);
            // Read after Leave, so the total covers whatever was sent to this peer up to the end.
            Counters.CountSentToGone(peer.MessagesSent);
        }
    }

    void Send(ServerPeer peer, ReadOnlySpan<byte> packet, Delivery delivery = Delivery.ReliableOrdered)
    {
        Counters.CountSent();
        peer.MessagesSent++;
        transport.Send(peer.Id, packet, delivery);
    }

    /// <summary>
    /// Sends one already written packet to the room's members except the given actor. A member
    /// whose Room no longer points at this room is skipped as well.
    /// </summary>
    void SendToOthers(Room room, int exceptActor, ReadOnlySpan<byte> packet, Delivery delivery = Delivery.ReliableOrdered)
    {
        foreach (var peer in room.Members)
        {
            if (peer.Actor != exceptActor && peer.Room == room)
            {
                Send(peer, packet, delivery);
            }
        }
    }

    /// <summary>
    /// Returns the shared writer, not a new one: a message must be sent before the next Begin,
    /// which wipes it.
    /// </summary>
    WireWriter Begin(MessageKind kind)
    {
        writer.Reset();
        writer.WriteByte((byte)kind);
        return writer;
    }

    void Info(string message)
    {
        if (options.LogActivity)
        {
            options.Log(ServerLogLevel.Info, $"Room server: {message}");
        }
    }

    /// <summary>
    /// A stopwatch never runs backwards when the system time is changed, which rate budgets and
    /// message times depend on. It counts from the server's construction, not from Start.
    /// </summary>
    static Func<double> StartStopwatch()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
}
