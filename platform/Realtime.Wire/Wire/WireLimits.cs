namespace Realtime.Wire;

/// <summary>The bounds every decoder enforces; a packet past any of them is malformed.</summary>
public sealed record WireLimits
{
    public static readonly WireLimits Default = new();

    /// <summary>Largest reliable message (create, call, room requests), in bytes.</summary>
    public int MaxMessageBytes { get; init; } = 8 * 1024;

    /// <summary>Largest stream datagram; streams travel unfragmented, so a tick's streams are packed into datagrams of this size.</summary>
    public int MaxStreamBytes { get; init; } = 1100;

    /// <summary>How far before the server's clock a sender's stream stamp may lie; an older or later stamp is clamped.</summary>
    public double MaxStampAgeSeconds { get; init; } = 1;

    public int MaxArguments { get; init; } = 16;

    /// <summary>Longest string argument or stream string, in UTF-8 bytes.</summary>
    public int MaxStringBytes { get; init; } = 256;

    /// <summary>Longest name (nick name, room, template, method), in UTF-8 bytes.</summary>
    public int MaxNameBytes { get; init; } = 64;

    /// <summary>Method names one end may give numbers on a connection; past them a new name travels whole each time.</summary>
    public int MaxMethodNames { get; init; } = 1024;

    public int MaxArrayLength { get; init; } = 256;

    public int MaxSegments { get; init; } = 16;

    public int MaxActorsInRoom { get; init; } = 16;
}
