using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Realtime.Transport;

/// <summary>The client transport over LiteNetLib UDP; what arrives waits in a queue of its own until <see cref="Poll"/>.</summary>
/// <remarks>Arrivals are counted as they land, before any poll, so a caller can tell when nothing is left on the way.</remarks>
public sealed class LiteNetClientTransport : IClientTransport, ILiteNetEventListener
{
    readonly LiteNetManager manager;
    readonly string host;
    readonly int port;
    readonly string connectionKey;
    readonly ConcurrentQueue<Action<IClientTransportListener>> arrivals = new();
    IClientTransportListener? listener;
    LiteNetPeer? server;
    long messagesSent;
    long messagesArrived;
    volatile bool connecting;

    /// <param name="nativeSockets">Send and receive through the library's native socket calls instead of managed sockets.</param>
    public LiteNetClientTransport(string host, int port, string connectionKey, bool nativeSockets = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(host);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(port);
        this.host = host;
        this.port = port;
        this.connectionKey = connectionKey;
        manager = new LiteNetManager(this)
        {
            AutoRecycle = true, DisconnectTimeout = 10_000, EnableStatistics = true, UnsyncedEvents = true, UseNativeSockets = nativeSockets,
        };
    }

    /// <summary>Bytes on the wire both ways, LiteNetLib's headers and acknowledgements included.</summary>
    public long BytesSent => manager.Statistics.BytesSent;

    public long BytesReceived => manager.Statistics.BytesReceived;

    /// <summary>Messages handed to the transport, and messages arrived from the server (polled or not yet).</summary>
    public long MessagesSent => Interlocked.Read(ref messagesSent);

    public long MessagesArrived => Interlocked.Read(ref messagesArrived);

    /// <summary>True from a connect until the server accepted or refused it.</summary>
    public bool IsConnecting => connecting;

    public void Connect(IClientTransportListener listener)
    {
        this.listener = listener;
        if (!manager.IsRunning && !manager.Start())
        {
            throw new InvalidOperationException("Cannot open a client socket.");
        }
        connecting = true;
        server = manager.Connect(host, port, connectionKey);
        manager.TriggerUpdate();
    }

    /// <summary>Delivers what had arrived when the poll began; what lands meanwhile, answers to what the poll sent included, waits for the next.</summary>
    public void Poll()
    {
        for (int due = arrivals.Count; due > 0 && listener is { } target && arrivals.TryDequeue(out var arrival); due--)
        {
            arrival(target);
        }
    }

    public void Send(ReadOnlySpan<byte> packet, Delivery delivery)
    {
        if (server is { } peer)
        {
            peer.Send(packet, delivery == Delivery.Sequenced ? DeliveryMethod.Sequenced : DeliveryMethod.ReliableOrdered);
            Interlocked.Increment(ref messagesSent);
        }
    }

    public void Flush() => manager.TriggerUpdate();

    public void Disconnect()
    {
        if (server is { } peer)
        {
            manager.DisconnectPeer(peer);
            manager.TriggerUpdate();
        }
    }

    /// <summary>Stops at once without telling the server, as a lost connection would; the server notices by its timeout.</summary>
    public void Abandon()
    {
        server = null;
        manager.Stop(false);
        arrivals.Enqueue(l => l.OnDisconnected("connection lost"));
    }

    public void Dispose() => manager.Stop();

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer)
    {
        arrivals.Enqueue(l => l.OnConnected());
        connecting = false;
    }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        server = null;
        string reason = info.Reason.ToString();
        arrivals.Enqueue(l => l.OnDisconnected(reason));
        connecting = false;
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method)
    {
        var packet = reader.GetRemainingBytes();
        var delivery = method == DeliveryMethod.Sequenced ? Delivery.Sequenced : Delivery.ReliableOrdered;
        // Queued before it is counted: whoever sees the count can already poll the packet.
        arrivals.Enqueue(l => l.OnReceive(packet, delivery));
        Interlocked.Increment(ref messagesArrived);
    }

    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request) => request.Reject();

    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency)
    {
    }

    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress)
    {
    }

    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData)
    {
    }
}
