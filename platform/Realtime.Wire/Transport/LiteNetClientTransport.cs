using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Realtime.Transport;

/// <summary>The client transport over LiteNetLib UDP; packets queue inside LiteNetLib until <see cref="Poll"/>.</summary>
public sealed class LiteNetClientTransport : IClientTransport, ILiteNetEventListener
{
    readonly LiteNetManager manager;
    readonly string host;
    readonly int port;
    readonly string connectionKey;
    IClientTransportListener? listener;
    LiteNetPeer? server;

    public LiteNetClientTransport(string host, int port, string connectionKey)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(host);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(port);
        this.host = host;
        this.port = port;
        this.connectionKey = connectionKey;
        manager = new LiteNetManager(this) { AutoRecycle = true, DisconnectTimeout = 10_000, EnableStatistics = true };
    }

    /// <summary>Bytes on the wire both ways, LiteNetLib's headers and acknowledgements included.</summary>
    public long BytesSent => manager.Statistics.BytesSent;

    public long BytesReceived => manager.Statistics.BytesReceived;

    public void Connect(IClientTransportListener listener)
    {
        this.listener = listener;
        if (!manager.IsRunning && !manager.Start())
        {
            throw new InvalidOperationException("Cannot open a client socket.");
        }
        server = manager.Connect(host, port, connectionKey);
        manager.TriggerUpdate();
    }

    public void Poll() => manager.PollEvents();

    public void Send(ReadOnlySpan<byte> packet, Delivery delivery) =>
        server?.Send(packet, delivery == Delivery.Sequenced ? DeliveryMethod.Sequenced : DeliveryMethod.ReliableOrdered);

    public void Flush() => manager.TriggerUpdate();

    public void Disconnect()
    {
        if (server is { } peer)
        {
            manager.DisconnectPeer(peer);
            manager.TriggerUpdate();
        }
    }

    public void Dispose() => manager.Stop();

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer) => listener?.OnConnected();

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        server = null;
        listener?.OnDisconnected(info.Reason.ToString());
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method) =>
        listener?.OnReceive(reader.GetRemainingBytesSpan(), method == DeliveryMethod.Sequenced ? Delivery.Sequenced : Delivery.ReliableOrdered);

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
