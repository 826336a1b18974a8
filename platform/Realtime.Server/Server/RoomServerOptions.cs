using Realtime.Transport;
using Realtime.Wire;

namespace Realtime.Server;

/// <summary>Where the room server listens and the bounds it enforces on every peer.</summary>
public sealed record RoomServerOptions
{
    /// <summary>Loopback by default: the embedded server is reachable only from this machine.</summary>
    public string Address { get; init; } = "127.0.0.1";

    /// <summary>Also listen on the address's twin in the other family (::1 for 127.0.0.1, :: for 0.0.0.0); off by default.</summary>
    public bool ListenOnTwin { get; init; }

    /// <summary>0 picks a free port; the host reports the one bound.</summary>
    public int Port { get; init; }

    public string ConnectionKey { get; init; } = Protocol.DefaultConnectionKey;

    /// <summary>The UDP transport to listen with; clients connect with the same kind.</summary>
    public ServerTransportKind Transport { get; init; } = ServerTransportKind.Udp;

    /// <summary>Own UDP transport: one system call per burst read and per burst sent where the system has them (Linux).</summary>
    public bool BatchedSocketCalls { get; init; } = true;

    public WireLimits Limits { get; init; } = WireLimits.Default;

    public int MaxPeers { get; init; } = 4096;

    /// <summary>How long a silent peer keeps its place before it counts as gone.</summary>
    public int DisconnectTimeoutMs { get; init; } = 10_000;

    /// <summary>The server's clock in seconds; a stopwatch from the start when none is given (a test steps its own).</summary>
    public Func<double>? Clock { get; init; }

    public int MaxRooms { get; init; } = 1024;

    /// <summary>View ids per block; a block is handed to one actor and never reused in its room.</summary>
    public int IdBlockSize { get; init; } = 1000;

    public int MaxIdBlocksPerActor { get; init; } = 64;

    public int MaxViewsPerRoom { get; init; } = 4096;

    /// <summary>Buffered calls a room keeps for joiners; past this a buffered call is still delivered live, not kept.</summary>
    public int MaxBufferedCalls { get; init; } = 4096;

    public int MaxCacheBytes { get; init; } = 1 << 20;

    // A master streaming its player and 40 room objects at 15 Hz (a tick packed into about five datagrams) with
    // 10 calls a second sends some 85 messages and 65 KB a second; these budgets hold that at twice the send rate,
    // while ten times that traffic is throttled and soon cut off.
    public double MessagesPerSecond { get; init; } = 240;

    public double MessageBurst { get; init; } = 480;

    public double BytesPerSecond { get; init; } = 192 * 1024;

    public double ByteBurst { get; init; } = 384 * 1024;

    /// <summary>Reliable bytes the server holds for a peer until it acknowledges them; past this the peer is disconnected.</summary>
    /// <remarks>Well above a full room cache (1 MB) replayed to a joiner, so only a peer that stopped reading reaches it.</remarks>
    public long MaxBufferedBytesPerPeer { get; init; } = 4 << 20;

    /// <summary>Malformed, oversized or over-rate packets a peer may send (less one forgiven per second) before it is cut off.</summary>
    public double MaxStrikes { get; init; } = 20;

    public double StrikesForgivenPerSecond { get; init; } = 1;

    /// <summary>Log rooms and peers at information level.</summary>
    public bool LogActivity { get; init; } = true;

    /// <summary>Where log lines go; the console by default, the engine's log when the game embeds the server.</summary>
    public Action<ServerLogLevel, string> Log { get; init; } = ConsoleServerLog.Write;
}
