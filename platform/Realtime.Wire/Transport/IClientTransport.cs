namespace Realtime.Transport;

/// <summary>The client side of a transport; events reach the listener only inside <see cref="Poll"/>.</summary>
public interface IClientTransport : IDisposable
{
    void Connect(IClientTransportListener listener);

    /// <summary>Delivers what arrived since the last poll, on the calling thread.</summary>
    void Poll();

    void Send(ReadOnlySpan<byte> packet, Delivery delivery);

    void Flush();

    void Disconnect();
}

/// <summary>What a client transport reports.</summary>
public interface IClientTransportListener
{
    void OnConnected();

    void OnDisconnected(string reason);

    void OnReceive(ReadOnlySpan<byte> packet, Delivery delivery);
}
