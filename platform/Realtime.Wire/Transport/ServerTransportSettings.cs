using System.Net;

namespace Realtime.Transport;

/// <summary>Where a UDP server transport listens and what it holds for each peer.</summary>
public sealed record ServerTransportSettings(IPAddress Address, int Port, string ConnectionKey)
{
    public int MaxPeers { get; init; } = 4096;

    public int DisconnectTimeoutMs { get; init; } = 10_000;

    /// <summary>The largest reliable message accepted; a longer one is dropped fragment by fragment, never assembled.</summary>
    /// <remarks>With a fixed window of packets in flight, this bounds what a peer's reliable channel holds.</remarks>
    public int MaxMessageBytes { get; init; } = 8 * 1024;

    /// <summary>Reliable bytes sent to a peer and not yet acknowledged; a peer that lets more pile up is disconnected.</summary>
    public long MaxBufferedBytesPerPeer { get; init; } = 4 << 20;

    /// <summary>LiteNetLib only: send and receive through the library's native socket calls (off: no steady gain measured).</summary>
    public bool NativeSockets { get; init; }

    /// <summary>Own UDP transport: read each burst and send its datagrams in one system call each where the system has such calls (Linux).</summary>
    /// <remarks>Off, or elsewhere: one call per datagram, the same traffic.</remarks>
    public bool BatchedSocketCalls { get; init; } = true;

    /// <summary>Also listen on the other family's twin of the address (::1 for 127.0.0.1, :: for 0.0.0.0, and back).</summary>
    public bool ListenOnTwin { get; init; }
}
