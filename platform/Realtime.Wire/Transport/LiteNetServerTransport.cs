using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Realtime.Transport;

/// <summary>The server transport over LiteNetLib UDP; events run on its own threads as packets arrive.</summary>
public sealed class LiteNetServerTransport : IServerTransport, ILiteNetEventListener
{
    readonly LiteNetManager manager;
    readonly ServerTransportSettings settings;
    readonly ConcurrentDictionary<int, LiteNetPeer> peers = new();
    readonly ConcurrentQueue<LiteNetPeer> backlogged = new();
    IServerTransportListener? listener;
    readonly Action<string> libraryLogSink;
    IDisposable? libraryLog;
    int nextPeer;

    /// <param name="libraryLog">Hears the library's own log lines, counted and passed on at most a few a minute.</param>
    public LiteNetServerTransport(ServerTransportSettings settings, Action<string> libraryLog)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentOutOfRangeException.ThrowIfNegative(settings.Port);
        this.settings = settings;
        libraryLogSink = libraryLog;
        // The library writes through the shared counted log from here on, heard or not.
        _ = LiteNetLog.Shared;
        manager = new LiteNetManager(this)
        {
            // Handle packets the moment they arrive rather than on a polling thread of ours.
            UnsyncedEvents = true,
            // Acknowledgements are counted as they come, to bound what is held for each peer.
            UnsyncedDeliveryEvent = true,
            UseNativeSockets = settings.NativeSockets,
            AutoRecycle = true,
            DisconnectTimeout = settings.DisconnectTimeoutMs,
            // Pings answered keep a quiet peer alive, so they come well within the timeout.
            PingInterval = Math.Min(1000, Math.Max(10, settings.DisconnectTimeoutMs / 4)),
            // Fragments of a message longer than the largest accepted are dropped as they come, not assembled.
            MaxFragmentsCount = MaxFragmentsFor(settings.MaxMessageBytes),
        };
    }

    public int Port => manager.LocalPort;

    public void Start(IServerTransportListener listener)
    {
        this.listener = listener;
        var (v4, v6) = ListenAddresses(settings.Address, settings.ListenOnTwin);
        manager.IPv6Enabled = v6 is not null;
        if (!manager.Start(v4, v6 ?? IPAddress.IPv6None, settings.Port))
        {
            throw new InvalidOperationException($"Cannot listen on {settings.Address}:{settings.Port}.");
        }
        // Heard only once listening: a failed bind is reported by the exception above, not by the library's own line.
        libraryLog = LiteNetLog.Shared.Listen(libraryLogSink);
    }

    public void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery)
    {
        if (peers.TryGetValue(peer, out var target))
        {
            if (delivery == Delivery.Sequenced)
            {
                target.Send(packet, DeliveryMethod.Sequenced);
                return;
            }
            var backlog = (PeerBacklog)target.Tag;
            target.SendWithDeliveryEvent(packet.ToArray(), 0, packet.Length, DeliveryMethod.ReliableOrdered, backlog);
            if (backlog.Sent(packet.Length) > settings.MaxBufferedBytesPerPeer)
            {
                // Cut off at the next flush: disconnecting here would change the room a caller may be walking.
                backlogged.Enqueue(target);
            }
        }
    }

    public void Disconnect(int peer)
    {
        if (peers.TryGetValue(peer, out var target))
        {
            manager.DisconnectPeer(target);
        }
    }

    public void Flush()
    {
        while (backlogged.TryDequeue(out var peer))
        {
            manager.DisconnectPeer(peer);
        }
        manager.TriggerUpdate();
    }

    public void Dispose()
    {
        manager.Stop();
        listener = null;
        libraryLog?.Dispose();
        libraryLog = null;
    }

    /// <summary>The fragment count of the largest message, cut at the smallest fragment a sender may use.</summary>
    internal static ushort MaxFragmentsFor(int maxMessageBytes)
    {
        int fragmentBytes = NetConstants.InitialMtu - NetConstants.FragmentedHeaderTotalSize;
        return (ushort)Math.Clamp((maxMessageBytes + fragmentBytes - 1) / fragmentBytes, 1, ushort.MaxValue);
    }

    /// <summary>The given address, and its twin in the other family only when asked for (the library always opens an IPv4 socket).</summary>
    static (IPAddress V4, IPAddress? V6) ListenAddresses(IPAddress address, bool twin)
    {
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            var v4Twin = address.Equals(IPAddress.IPv6Any) ? IPAddress.Any : IPAddress.Loopback;
            return (twin ? v4Twin : IPAddress.Loopback, address);
        }
        IPAddress? v6Twin = address.Equals(IPAddress.Any) ? IPAddress.IPv6Any
            : IPAddress.IsLoopback(address) ? IPAddress.IPv6Loopback
            : null;
        return (address, twin ? v6Twin : null);
    }

    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request)
    {
        if (peers.Count >= settings.MaxPeers)
        {
            request.Reject();
            return;
        }
        // The peer is numbered on acceptance, before its first packet can arrive on another thread.
        if (request.AcceptIfKey(settings.ConnectionKey) is { } peer)
        {
            int id = Interlocked.Increment(ref nextPeer);
            peer.Tag = new PeerBacklog(id);
            peers[id] = peer;
            listener?.OnPeerConnected(id);
        }
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer)
    {
    }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (peer.Tag is PeerBacklog { Peer: var id } && peers.TryRemove(id, out _))
        {
            listener?.OnPeerDisconnected(id);
        }
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method)
    {
        if (peer.Tag is PeerBacklog { Peer: var id })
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

    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData) => (userData as PeerBacklog)?.Delivered();
}
