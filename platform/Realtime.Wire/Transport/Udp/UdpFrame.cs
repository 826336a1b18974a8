namespace Realtime.Transport.Udp;

/// <summary>The first byte of each frame; a datagram holds one or more frames back to back.</summary>
/// <remarks>
/// Connect: tag (u32), key (u8 length, bytes), alone in its datagram. Accept, Reject, Disconnect, Ping: the byte alone.
/// Ack: the next reliable sequence expected (u16) and a mask of the 32 after it already held (a varint: see FrameVarint).
/// Reliable, Fragment, Sequenced: sequence (u16), length (one byte below 128, else two: see FrameVarint), payload; a Fragment is followed by more of its message,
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
