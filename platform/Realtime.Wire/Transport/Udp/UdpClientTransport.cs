using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Realtime.Transport.Udp;

/// <summary>
/// The client transport on one UDP socket and no thread of its own: a send goes on the wire inside the caller's
/// <see cref="Flush"/>, and the socket is read inside <see cref="Poll"/> (or <see cref="Pump"/>), on the caller's thread.
/// </summary>
/// <remarks>
/// Resends and acks also happen there. While the caller does not poll (a long load, a long frame), a timer repeats the
/// connect or sends a bare ping now and then, so the handshake goes on and the server keeps the client's place; what
/// arrives meanwhile waits in the socket.
/// </remarks>
public sealed class UdpClientTransport : IClientTransport
{
    /// <summary>The largest reliable message a client accepts from its server; longer ones are dropped as they come.</summary>
    public const int MaxMessageBytes = 256 * 1024;

    readonly string host;
    readonly int port;
    readonly byte[] connectFrame;
    readonly ClientInbox inbox = new();
    readonly byte[] buffer = new byte[UdpLimits.MaxDatagram * 2];
    readonly Stopwatch clock = Stopwatch.StartNew();
    IClientTransportListener? listener;
    Socket? socket;
    Timer? keepAlive;
    long lastPumpTicks;
    ServerConnection? server;
    double connectStarted;
    double connectSent;
    long messagesSent;
    long messagesArrived;

    public UdpClientTransport(string host, int port, string connectionKey)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(host);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        this.host = host;
        this.port = port;
        var key = Encoding.UTF8.GetBytes(connectionKey);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(key.Length, byte.MaxValue, nameof(connectionKey));
        connectFrame = new byte[1 + 4 + 1 + key.Length];
        connectFrame[0] = (byte)UdpFrame.Connect;
        BinaryPrimitives.WriteUInt32LittleEndian(connectFrame.AsSpan(1), UdpLimits.ProtocolTag);
        connectFrame[5] = (byte)key.Length;
        key.CopyTo(connectFrame.AsSpan(6));
    }

    /// <summary>Bytes on the wire both ways, this transport's headers and acks included (not IP and UDP headers).</summary>
    public long BytesSent { get; private set; }

    public long BytesReceived { get; private set; }

    /// <summary>Datagrams on the wire both ways.</summary>
    public long DatagramsSent { get; private set; }

    public long DatagramsReceived { get; private set; }

    /// <summary>Messages handed to the transport, and messages that reached its inbox (polled or not yet).</summary>
    public long MessagesSent => messagesSent;

    public long MessagesArrived => messagesArrived;

    /// <summary>True from a connect until the server accepted or refused it, or it timed out.</summary>
    public bool IsConnecting { get; private set; }

    /// <summary>True from the server's accept until the connection closes.</summary>
    public bool IsConnected => server is { IsClosed: false } && !IsConnecting;

    public void Connect(IClientTransportListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        this.listener = listener;
        Close();
        var address = Resolve(host);
        socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        socket.Connect(new IPEndPoint(address, port));
        server = new ServerConnection(this, Now);
        IsConnecting = true;
        connectStarted = Now;
        SendConnect();
        Volatile.Write(ref lastPumpTicks, clock.ElapsedTicks);
        var period = TimeSpan.FromSeconds(UdpLimits.ConnectRetrySeconds);
        keepAlive = new Timer(_ => PingWhileNotPolled(), null, period, period);
    }

    /// <summary>Reads the socket, then delivers what had arrived when the poll began; what the listener's calls set off waits for the next.</summary>
    public void Poll()
    {
        Pump();
        if (listener is { } target)
        {
            inbox.Deliver(inbox.Count, target);
        }
    }

    /// <summary>Reads what the socket holds into the inbox without delivering it, and answers it (acks, resends, pings).</summary>
    public void Pump()
    {
        if (socket is null || server is null)
        {
            return;
        }
        double now = Now;
        Volatile.Write(ref lastPumpTicks, clock.ElapsedTicks);
        while (socket is not null && ReadOne(now))
        {
        }
        if (server is null)
        {
            return;
        }
        if (IsConnecting)
        {
            if (now - connectStarted > UdpLimits.ConnectTimeoutSeconds)
            {
                Lose("ConnectionFailed");
            }
            else if (now - connectSent >= UdpLimits.ConnectRetrySeconds)
            {
                SendConnect();
            }
            return;
        }
        if (now - server.LastReceived > UdpLimits.DisconnectTimeoutSeconds)
        {
            Lose("Timeout");
            return;
        }
        server.Tick(now);
        server.Flush(now);
    }

    public void Send(ReadOnlySpan<byte> packet, Delivery delivery)
    {
        if (IsConnected)
        {
            server!.Send(packet, delivery);
            messagesSent++;
        }
    }

    public void Flush()
    {
        if (IsConnected)
        {
            server!.Flush(Now);
        }
    }

    public void Disconnect()
    {
        if (server is null)
        {
            return;
        }
        server.Tell(UdpFrame.Disconnect);
        Lose("DisconnectPeerCalled");
    }

    /// <summary>Stops at once without telling the server, as a lost connection would; the server notices by its timeout.</summary>
    public void Abandon()
    {
        if (server is not null)
        {
            Lose("connection lost");
        }
    }

    public void Dispose()
    {
        Disconnect();
        inbox.Clear();
    }

    double Now => clock.Elapsed.TotalSeconds;

    bool ReadOne(double now)
    {
        int length;
        try
        {
            if (socket!.Available == 0)
            {
                return false;
            }
            length = socket.Receive(buffer);
        }
        catch (SocketException)
        {
            // The server's port refused an earlier datagram (not up yet, or gone): the connect retry or the timeout decides.
            return false;
        }
        BytesReceived += length;
        DatagramsReceived++;
        var datagram = buffer.AsSpan(0, length);
        if (length == 0 || server is null)
        {
            return true;
        }
        switch ((UdpFrame)datagram[0])
        {
            case UdpFrame.Accept:
                if (IsConnecting)
                {
                    IsConnecting = false;
                    server.Heard(now);
                    inbox.AddConnected();
                }
                return true;
            case UdpFrame.Reject:
                if (IsConnecting)
                {
                    Lose("ConnectionRejected");
                }
                return true;
        }
        if (!IsConnecting)
        {
            server.Receive(datagram, now);
        }
        return true;
    }

    void SendConnect()
    {
        connectSent = Now;
        Put(connectFrame);
    }

    void Put(ReadOnlySpan<byte> datagram)
    {
        try
        {
            socket?.Send(datagram);
            BytesSent += datagram.Length;
            DatagramsSent++;
        }
        catch (SocketException)
        {
            // Refused or unreachable for now: resends, the connect retry or the timeout settle it.
        }
    }

    /// <summary>The connection ends on this side; the listener hears why at the next poll.</summary>
    void Lose(string reason)
    {
        IsConnecting = false;
        Close();
        inbox.AddDisconnected(reason);
    }

    /// <summary>On the timer's thread, while the caller has not polled for a while: the connect again, or a bare ping; nothing else is touched.</summary>
    void PingWhileNotPolled()
    {
        double idle = (clock.ElapsedTicks - Volatile.Read(ref lastPumpTicks)) / (double)Stopwatch.Frequency;
        bool connecting = IsConnecting;
        if (idle < (connecting ? UdpLimits.ConnectRetrySeconds : UdpLimits.PingIntervalSeconds) || Volatile.Read(ref socket) is not { } open)
        {
            return;
        }
        try
        {
            Span<byte> ping = [(byte)UdpFrame.Ping];
            open.Send(connecting ? connectFrame : ping);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Closed meanwhile, or unreachable just now.
        }
    }

    void Close()
    {
        keepAlive?.Dispose();
        keepAlive = null;
        server?.Close();
        server = null;
        socket?.Dispose();
        socket = null;
    }

    static IPAddress Resolve(string host)
    {
        if (IPAddress.TryParse(host, out var address))
        {
            return address;
        }
        var found = Dns.GetHostAddresses(host);
        return found.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ?? found.FirstOrDefault()
            ?? throw new InvalidOperationException($"'{host}' has no address.");
    }

    /// <summary>The client's end of its connection to the server.</summary>
    sealed class ServerConnection(UdpClientTransport transport, double now) : UdpConnection(MaxMessageBytes, now)
    {
        public void Tell(UdpFrame kind) => SendControl(kind);

        /// <summary>Counts the accept as heard, so the timeout runs from it.</summary>
        public void Heard(double at) => Receive([], at);

        protected override void SendDatagram(ReadOnlySpan<byte> datagram) => transport.Put(datagram);

        protected override void Deliver(ReadOnlySpan<byte> message, Delivery delivery)
        {
            transport.inbox.AddMessage(message, delivery);
            transport.messagesArrived++;
        }

        protected override void OnControl(UdpFrame kind)
        {
            if (kind == UdpFrame.Disconnect)
            {
                transport.Lose("RemoteConnectionClose");
            }
        }
    }
}
