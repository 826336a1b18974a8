/*
 * Joins one client to the in-memory server by direct calls. Connect, Send and Disconnect run the
 * server's listener on the caller's thread, while what comes back waits until Poll reports it in a
 * fixed order: connected, packets, disconnected. A peer number of 0 means not attached, and sends
 * are then ignored.
 */
namespace Realtime.Transport;

/// <summary>A client end of an <see cref="InMemoryNetwork"/>.</summary>
public sealed class InMemoryClientTransport : IClientTransport
{
    readonly InMemoryNetwork network;
    readonly List<(byte[] Packet, Delivery Delivery)> inbox = [];
    IClientTransportListener? listener;
    int peer;
    bool connectedPending;
    string? droppedReason;

    internal InMemoryClientTransport(InMemoryNetwork network)
    {
        this.network = network;
    }

    /// <summary>Packets waiting for the next poll; a test may reorder or drop them.</summary>
    public List<(byte[] Packet, Delivery Delivery)> Inbox => inbox;

    public bool IsAttached => peer != 0;

    public void Connect(IClientTransportListener listener)
    {
        var server = network.Server.Listener ?? throw new InvalidOperationException("The in-memory server is not started.");
        this.listener = listener;
        // Attached before the server hears of it, so anything the server sends from inside
        // OnPeerConnected already finds this inbox.
        peer = network.Attach(this);
        connectedPending = true;
        server.OnPeerConnected(peer);
    }

    public void Poll()
    {
        if (listener is null)
        {
            return;
        }
        if (connectedPending)
        {
            connectedPending = false;
            listener.OnConnected();
        }
        // Copied and cleared first because a handler may send, and the server may answer into the
        // inbox at once. Those answers wait for the next poll instead of changing the list being
        // walked.
        var batch = inbox.ToArray();
        inbox.Clear();
        foreach (var (packet, delivery) in batch)
        {
            listener?.OnReceive(packet, delivery);
        }
        if (droppedReason is { } reason)
        {
            droppedReason = null;
            var target = listener;
            // Cleared before the callback, so a handler that connects again keeps its new
            // listener.
            listener = null;
            target?.OnDisconnected(reason);
        }
    }

    public void Send(ReadOnlySpan<byte> packet, Delivery delivery)
    {
        if (peer != 0)
        {
            network.Server.Listener?.OnReceive(peer, packet, delivery);
        }
    }

    public void Flush()
    {
    }

    public void Disconnect()
    {
        if (peer == 0)
        {
            return;
        }
        int gone = peer;
        // Zeroed before the server is told, so a repeated Disconnect returns early. Unread packets
        // are discarded, but the next poll still reports the end.
        peer = 0;
        network.Detach(gone);
        network.Server.Listener?.OnPeerDisconnected(gone);
        inbox.Clear();
        droppedReason = "disconnected";
    }

    public void Dispose() => Disconnect();

    internal void Enqueue(ReadOnlySpan<byte> packet, Delivery delivery) => inbox.Add((packet.ToArray(), delivery));

    /// <summary>
    /// Leaves the inbox alone, so packets sent before the drop are still delivered ahead of the
    /// reason.
    /// </summary>
    internal void DroppedByServer(string reason)
    {
        peer = 0;
        droppedReason = reason;
    }
}
