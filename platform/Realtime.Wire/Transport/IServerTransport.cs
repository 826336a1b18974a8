namespace Realtime.Transport;

/// <summary>The server side of a transport: numbered peers, packets in and out.</summary>
public interface IServerTransport : IDisposable
{
    /// <summary>Starts accepting peers; events may then reach the listener on any thread, one at a time per transport.</summary>
    void Start(IServerTransportListener listener);

    void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery);

    void Disconnect(int peer);

    /// <summary>Pushes queued sends out now rather than on the transport's next tick.</summary>
    void Flush();
}

/// <summary>What a server transport reports.</summary>
public interface IServerTransportListener
{
    void OnPeerConnected(int peer);

    void OnPeerDisconnected(int peer);

    void OnReceive(int peer, ReadOnlySpan<byte> packet, Delivery delivery);
}
