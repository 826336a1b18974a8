namespace Realtime.Transport;

/// <summary>A deterministic transport for N clients and one server in one process.</summary>
/// <remarks>
/// A client's sends reach the server at once, on the sending thread; what the server sends waits in each
/// client's inbox until that client polls. Nothing is lost or reordered unless a test asks for it.
/// </remarks>
public sealed class InMemoryNetwork
{
    readonly Dictionary<int, InMemoryClientTransport> clients = [];
    int nextPeer = 1;

    public InMemoryNetwork()
    {
        Server = new InMemoryServerTransport(this);
    }

    public InMemoryServerTransport Server { get; }

    public InMemoryClientTransport CreateClient() => new(this);

    internal int Attach(InMemoryClientTransport client)
    {
        int peer = nextPeer++;
        clients[peer] = client;
        return peer;
    }

    internal void Detach(int peer) => clients.Remove(peer);

    internal InMemoryClientTransport? Client(int peer) => clients.GetValueOrDefault(peer);
}
