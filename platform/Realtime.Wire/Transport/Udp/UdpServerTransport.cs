using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Realtime.Transport.Udp;

/// <summary>
/// The server transport on one UDP socket and one thread: each datagram is handled on that thread as it arrives, the
/// listener's sends are framed there too, and every peer's datagram goes out once at the end of the burst of arrivals.
/// </summary>
/// <remarks>
/// No queue and no second thread lie between a packet and its forwarding; one lock keeps calls from elsewhere safe.
/// Each datagram sent costs the kernel far more than framing it: while datagrams keep coming (a burst, up to
/// <see cref="DatagramPort.Burst"/>), what is queued for a peer waits and shares one datagram. On Linux a burst is
/// read, and its datagrams sent, in one system call each (<see cref="BatchedDatagramPort"/>).
/// </remarks>
public sealed class UdpServerTransport : IServerTransport
{
    const double TickSeconds = 0.01;
    const int ReceiveBufferBytes = 4 << 20;

    readonly ServerTransportSettings settings;
    readonly Action<string> log;
    readonly object gate = new();
    readonly Dictionary<SocketAddress, Peer> byAddress = [];
    readonly Dictionary<int, Peer> byId = [];
    readonly List<Peer> dirty = [];
    readonly List<Peer> flushing = [];
    readonly HoldQueue<Peer> held = new();
    readonly SendPacing pacing = new();
    readonly List<Peer> gone = [];
    readonly byte[] key;
    readonly Socket socket;
    readonly DatagramPort port;
    readonly Stopwatch clock = Stopwatch.StartNew();
    Thread? thread;
    IServerTransportListener? listener;
    volatile bool running;
    bool inBurst;
    bool wasPacing;
    int nextPeer;
    long badDatagrams;

    /// <param name="log">Hears the transport's warnings.</param>
    public UdpServerTransport(ServerTransportSettings settings, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentOutOfRangeException.ThrowIfNegative(settings.Port);
        this.settings = settings;
        this.log = log;
        key = Encoding.UTF8.GetBytes(settings.ConnectionKey);
        socket = new Socket(settings.Address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        port = DatagramPort.For(socket, settings.BatchedSocketCalls);
    }

    public int Port => ((IPEndPoint)socket.LocalEndPoint!).Port;

    /// <summary>Datagrams dropped unread: malformed, or from no peer and not a connect.</summary>
    public long BadDatagrams => Interlocked.Read(ref badDatagrams) + port.Unreadable;

    /// <summary>Whether bursts are read and sent with one system call each.</summary>
    public bool Batched => port is BatchedDatagramPort;

    public void Start(IServerTransportListener listener)
    {
        this.listener = listener;
        if (settings.ListenOnTwin)
        {
            if (settings.Address.Equals(IPAddress.IPv6Any))
            {
                socket.DualMode = true;
            }
            else
            {
                log("UDP transport: listening on the other family's twin is not available; listening on the address alone");
            }
        }
        try
        {
            socket.Bind(new IPEndPoint(settings.Address, settings.Port));
        }
        catch (SocketException e)
        {
            throw new InvalidOperationException($"Cannot listen on {settings.Address}:{settings.Port}: {e.SocketErrorCode}.", e);
        }
        socket.ReceiveTimeout = (int)(TickSeconds * 1000);
        // Room for the datagrams of thousands of peers while a flush runs; the system caps it at its own maximum.
        socket.ReceiveBufferSize = ReceiveBufferBytes;
        running = true;
        thread = new Thread(Loop) { IsBackground = true, Name = "room server udp" };
        thread.Start();
    }

    public void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery)
    {
        lock (gate)
        {
            if (byId.TryGetValue(peer, out var target))
            {
                target.Send(packet, delivery);
                FlushUnlessInBurst();
                port.Flush();
            }
        }
    }

    public void Disconnect(int peer)
    {
        lock (gate)
        {
            if (byId.TryGetValue(peer, out var target))
            {
                Drop(target, tellPeer: true);
                port.Flush();
            }
        }
    }

    /// <summary>Sends what is queued now; on the transport's own thread the end of the burst does it.</summary>
    public void Flush()
    {
        lock (gate)
        {
            FlushUnlessInBurst();
            port.Flush();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (!running)
            {
                socket.Dispose();
                return;
            }
            running = false;
            foreach (var peer in byId.Values.ToArray())
            {
                Drop(peer, tellPeer: true);
            }
            port.Flush();
        }
        socket.Dispose();
        thread?.Join();
        listener = null;
    }

    void Loop()
    {
        double nextTick = 0;
        while (running)
        {
            int count = port.Receive();
            if (count < 0)
            {
                return;
            }
            lock (gate)
            {
                double now = clock.Elapsed.TotalSeconds;
                inBurst = true;
                try
                {
                    for (int i = 0; i < count && running; i++)
                    {
                        Handle(port.Datagram(i), port.Sender(i), now);
                    }
                    FlushAll(now);
                    if (now >= nextTick)
                    {
                        nextTick = now + TickSeconds;
                        Tick(now);
                    }
                    port.Flush();
                    pacing.Handled(now, clock.Elapsed.TotalSeconds, count);
                }
                catch (ObjectDisposedException)
                {
                    return;
                }
                catch (Exception e)
                {
                    // The safety net of the thread every callback runs on: a fault drops the rest of the burst, never the process.
                    log($"UDP transport: fault handling a burst: {e}");
                }
                finally
                {
                    inBurst = false;
                }
            }
        }
    }

    void Handle(ReadOnlySpan<byte> datagram, SocketAddress from, double now)
    {
        if (datagram.Length > UdpLimits.MaxDatagram || datagram.IsEmpty)
        {
            Interlocked.Increment(ref badDatagrams);
            return;
        }
        if (byAddress.TryGetValue(from, out var peer))
        {
            if (datagram[0] == (byte)UdpFrame.Connect)
            {
                // Our accept was lost: the peer asks again.
                peer.Answer(UdpFrame.Accept);
                return;
            }
            if (!peer.Receive(datagram, now))
            {
                Interlocked.Increment(ref badDatagrams);
            }
            return;
        }
        if (datagram[0] != (byte)UdpFrame.Connect)
        {
            Interlocked.Increment(ref badDatagrams);
            return;
        }
        var address = new SocketAddress(from.Family, from.Size);
        from.Buffer.Span[..from.Size].CopyTo(address.Buffer.Span);
        if (!IsConnectFor(datagram) || byId.Count >= settings.MaxPeers)
        {
            Span<byte> reject = [(byte)UdpFrame.Reject];
            SendTo(reject, address);
            return;
        }
        peer = new Peer(this, ++nextPeer, address, now);
        byAddress[address] = peer;
        byId[peer.Id] = peer;
        peer.Answer(UdpFrame.Accept);
        listener?.OnPeerConnected(peer.Id);
    }

    bool IsConnectFor(ReadOnlySpan<byte> datagram) =>
        datagram.Length == 1 + 4 + 1 + key.Length
        && BinaryPrimitives.ReadUInt32LittleEndian(datagram[1..]) == UdpLimits.ProtocolTag
        && datagram[5] == key.Length
        && datagram[6..].SequenceEqual(key);

    void Tick(double now)
    {
        double timeout = settings.DisconnectTimeoutMs / 1000.0;
        foreach (var peer in byId.Values)
        {
            if (now - peer.LastReceived > timeout)
            {
                gone.Add(peer);
            }
            else
            {
                peer.Tick(now);
            }
        }
        DropGone();
        FlushAll(now);
    }

    void FlushUnlessInBurst()
    {
        if (inBurst)
        {
            return;
        }
        // What the flush sets off (a peer cut off, the others told) is flushed by this same pass.
        inBurst = true;
        try
        {
            FlushAll(clock.Elapsed.TotalSeconds);
        }
        finally
        {
            inBurst = false;
        }
    }

    /// <summary>Sends every peer's queued datagram; a peer whose unacknowledged bytes passed the cap is cut off here.</summary>
    /// <remarks>
    /// While the server is busy, a peer sent to less than <see cref="SendPacing.Gap"/> ago, or whose first message
    /// waited less than <see cref="SendPacing.GatherSeconds"/>, keeps gathering; otherwise only a peer that holds stream
    /// messages alone gathers, and anything else queued for it sends it on its way (see <see cref="Peer"/>).
    /// </remarks>
    void FlushAll(double now)
    {
        // When pacing ends, what waited for the gap goes now; a peer still gathering streams is held again.
        held.Release(now, all: wasPacing && pacing.Gap == 0, dirty);
        wasPacing = pacing.Gap > 0;
        // Dropping a peer makes the listener tell the others, which queues more: flush until nothing is left.
        for (int pass = 0; pass < 4 && dirty.Count > 0; pass++)
        {
            flushing.AddRange(dirty);
            dirty.Clear();
            foreach (var peer in flushing)
            {
                if (!peer.IsDirty)
                {
                    // Listed twice (held, then urgent) and already sent.
                    continue;
                }
                if (peer.BacklogBytes > settings.MaxBufferedBytesPerPeer && !peer.IsClosed)
                {
                    gone.Add(peer);
                }
                else if (pacing.Due(peer.LastSent, peer.DirtySince, peer.HoldsStreamsOnly) is var due && now < due)
                {
                    // Still marked dirty, so nothing queued meanwhile adds it twice.
                    held.Hold(peer, due);
                }
                else
                {
                    peer.Flush(now);
                }
            }
            flushing.Clear();
            DropGone();
        }
    }

    void DropGone()
    {
        foreach (var peer in gone)
        {
            Drop(peer, tellPeer: true);
        }
        gone.Clear();
    }

    void Drop(Peer peer, bool tellPeer)
    {
        if (!byId.Remove(peer.Id))
        {
            return;
        }
        byAddress.Remove(peer.Address);
        if (tellPeer)
        {
            peer.Answer(UdpFrame.Disconnect);
        }
        peer.Close();
        listener?.OnPeerDisconnected(peer.Id);
    }

    void SendTo(ReadOnlySpan<byte> datagram, SocketAddress address) => port.Send(datagram, address);

    /// <summary>One connected peer: its number, its address and its end of the connection.</summary>
    sealed class Peer(UdpServerTransport transport, int id, SocketAddress address, double now)
        : UdpConnection(transport.settings.MaxMessageBytes, now)
    {
        public int Id { get; } = id;

        public SocketAddress Address { get; } = address;

        /// <summary>When it last went from nothing to send to something.</summary>
        public double DirtySince { get; private set; }

        public void Answer(UdpFrame kind) => SendControl(kind);

        protected override void SendDatagram(ReadOnlySpan<byte> datagram) => transport.SendTo(datagram, Address);

        protected override void Deliver(ReadOnlySpan<byte> message, Delivery delivery) =>
            transport.listener?.OnReceive(Id, message, delivery);

        protected override void OnDirty()
        {
            DirtySince = transport.clock.Elapsed.TotalSeconds;
            transport.dirty.Add(this);
        }

        // Held while it gathered streams: listed again, so the next flush weighs it anew.
        protected override void OnUrgent() => transport.dirty.Add(this);

        protected override void OnControl(UdpFrame kind)
        {
            if (kind == UdpFrame.Disconnect)
            {
                transport.Drop(this, tellPeer: false);
            }
        }
    }
}
