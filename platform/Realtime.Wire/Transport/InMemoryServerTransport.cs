/*
 * Puts the server's packets into client inboxes through the network's peer table, and holds the
 * listener that clients call directly.
 */
namespace Realtime.Transport;

/// <summary>The server end of an <see cref="InMemoryNetwork"/>.</summary>
public sealed class InMemoryServerTransport : IServerTransport
{
    readonly InMemoryNetwork network;
    IServerTransportListener? listener;

    internal InMemoryServerTransport(InMemoryNetwork network)
    {
        this.network = network;
    }

    public void Start(IServerTransportListener listener) => this.listener = listener;

    public void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery) =>
        network.Client(peer)?.Enqueue(packet, delivery);

    public void Disconnect(int peer)
    {
        // Looked up before Detach forgets it. The listener is told last, so a send to this peer
        // from its handler goes nowhere.
        var client = network.Client(peer);
        network.Detach(peer);
        client?.DroppedByServer("disconnected by the server");
        listener?.OnPeerDisconnected(peer);
    }

    public void Flush()
    {
    }

    public void Dispose() => listener = null;

    internal IServerTransportListener? Listener => listener;
}
