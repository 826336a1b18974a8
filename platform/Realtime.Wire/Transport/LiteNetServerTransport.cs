using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Realtime.Transport;

/// <summary>The server transport over LiteNetLib UDP; events run on its own threads as packets arrive.</summary>
public sealed class LiteNetServerTransport : IServerTransport, ILiteNetEventListener
{
    readonly LiteNetManager manager;
    readonly IPAddress address;
    readonly int requestedPort;
    readonly string connectionKey;
    readonly int maxPeers;
    readonly ConcurrentDictionary<int, LiteNetPeer> peers = new();
    IServerTransportListener? listener;
    int nextPeer;

    public LiteNetServerTransport(IPAddress address, int port, string connectionKey, int maxPeers, int disconnectTimeoutMs = 10_000)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        this.address = address;
        requestedPort = port;
        this.connectionKey = connectionKey;
        this.maxPeers = maxPeers;
        manager = new LiteNetManager(this)
        {
            // Handle packets the moment they arrive rather than on a polling thread of ours.
            UnsyncedEvents = true,
            AutoRecycle = true,
            DisconnectTimeout = disconnectTimeoutMs,
            // Pings answered keep a quiet peer alive, so they come well within the timeout.
            PingInterval = Math.Min(1000, Math.Max(10, disconnectTimeoutMs / 4)),
        };
    }

    public int Port => manager.LocalPort;

    public void Start(IServerTransportListener listener)
    {
        this.listener = listener;
        var any6 = address.AddressFamily == AddressFamily.InterNetworkV6 ? address : IPAddress.IPv6Any;
        var v4 = address.AddressFamily == AddressFamily.InterNetwork ? address : IPAddress.Any;
        if (!manager.Start(v4, any6, requestedPort))
        {
            throw new InvalidOperationException($"Cannot listen on {address}:{requestedPort}.");
        }
    }

    public void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery)
    {
        if (peers.TryGetValue(peer, out var target))
        {
            target.Send(packet, delivery == Delivery.Sequenced ? DeliveryMethod.Sequenced : DeliveryMethod.ReliableOrdered);
        }
    }

    public void Disconnect(int peer)
    {
        if (peers.TryGetValue(peer, out var target))
        {
            manager.DisconnectPeer(target);
        }
    }

    public void Flush() => manager.TriggerUpdate();

    public void Dispose()
    {
        manager.Stop();
        listener = null;
    }

    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request)
    {
        if (peers.Count >= maxPeers)
        {
            request.Reject();
            return;
        }
        // The peer is numbered on acceptance, before its first packet can arrive on another thread.
        if (request.AcceptIfKey(connectionKey) is { } peer)
        {
            int id = Interlocked.Increment(ref nextPeer);
            peer.Tag = id;
            peers[id] = peer;
            listener?.OnPeerConnected(id);
        }
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer)
    {
    }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (peer.Tag is int id && peers.TryRemove(id, out _))
        {
            listener?.OnPeerDisconnected(id);
        }
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method)
    {
        if (peer.Tag is int id)
        {
            var delivery = method == DeliveryMethod.Sequenced ? Delivery.Sequenced : Delivery.ReliableOrdered;
            listener?.OnReceive(id, reader.GetRemainingBytesSpan(), delivery);
        }
    }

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
