namespace Realtime.Transport.Udp;

/// <summary>The first byte of each frame; a datagram holds one or more frames back to back.</summary>
/// <remarks>
/// Connect: tag (u32), key (u8 length, bytes), alone in its datagram. Accept, Reject, Disconnect, Ping: the byte alone.
/// Ack: the next reliable sequence expected (u16) and a mask (u32) of the 32 after it already held.
/// Reliable, Fragment, Sequenced: sequence (u16), length (u16), payload; a Fragment is followed by more of its message,
/// a Reliable ends one.
/// </remarks>
internal enum UdpFrame : byte
{
    Connect = 0xC1,
    Accept = 0xC2,
    Reject = 0xC3,
    Disconnect = 0xC4,
    Ping = 0xC5,
    Ack = 0xC6,
    Reliable = 0xC7,
    Fragment = 0xC8,
    Sequenced = 0xC9,
}

/// <summary>Sizes and timings both ends of the UDP transport agree on.</summary>
internal static class UdpLimits
{
    /// <summary>Identifies this transport's connect frames, so stray or older peers are refused at once.</summary>
    public const uint ProtocolTag = 0x4C46_5531;

    /// <summary>Fits the smallest IPv6 path (1280) with its headers.</summary>
    public const int MaxDatagram = 1232;

    public const int DataHeaderBytes = 1 + 2 + 2;

    public const int AckBytes = 1 + 2 + 4;

    /// <summary>The largest payload of one data frame: a datagram less its ack and the frame's header.</summary>
    public const int MaxFramePayload = MaxDatagram - AckBytes - DataHeaderBytes;

    /// <summary>Reliable frames in flight per direction; the receiver holds at most this many out of order.</summary>
    public const int Window = 128;

    public const double ConnectRetrySeconds = 0.2;

    public const double ConnectTimeoutSeconds = 5;

    /// <summary>How long a client waits without a word from its server before it counts the connection lost.</summary>
    public const double DisconnectTimeoutSeconds = 10;

    /// <summary>A side that sent nothing for this long sends a ping, so the other knows it lives.</summary>
    public const double PingIntervalSeconds = 1;
}
