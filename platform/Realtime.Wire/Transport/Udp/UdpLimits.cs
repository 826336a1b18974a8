namespace Realtime.Transport.Udp;

/// <summary>Sizes and timings both ends of the UDP transport agree on.</summary>
internal static class UdpLimits
{
    /// <summary>Identifies this transport's connect frames, so stray or older peers are refused at once.</summary>
    public const uint ProtocolTag = 0x4C46_5532;

    /// <summary>Fits the smallest IPv6 path (1280) with its headers.</summary>
    public const int MaxDatagram = 1232;

    /// <summary>Where a data frame's length or an ack's mask starts: after the kind and a sequence (u16).</summary>
    public const int SequenceEnd = 1 + 2;

    /// <summary>The longest data frame header: its length takes two bytes from 128 on.</summary>
    public const int DataHeaderBytes = SequenceEnd + FrameVarint.MaxLengthBytes;

    /// <summary>The longest ack: its mask of frames held out of order takes up to five bytes.</summary>
    public const int AckBytes = SequenceEnd + FrameVarint.MaxMaskBytes;

    /// <summary>The largest payload of one data frame: a datagram less its ack and the frame's header.</summary>
    public const int MaxFramePayload = MaxDatagram - AckBytes - DataHeaderBytes;

    /// <summary>Reliable frames in flight per direction; the receiver holds at most this many out of order.</summary>
    public const int Window = 128;

    /// <summary>How long an ack may wait for data to ride on before it goes alone.</summary>
    /// <remarks>
    /// A stream interval at 20 Hz: a peer that streams sends its acks on its next streams instead of in datagrams of
    /// their own, which at a busy server is about a fifth of all that arrives. The resend timeout adds this delay to
    /// the round trip, so an ack that waited is not taken for a loss.
    /// </remarks>
    public const double AckDelaySeconds = 0.05;

    /// <summary>Reliable frames after which an ack goes at once, whatever the delay.</summary>
    public const int AckEveryFrames = 16;

    public const double ConnectRetrySeconds = 0.2;

    public const double ConnectTimeoutSeconds = 5;

    /// <summary>How long a client waits without a word from its server before it counts the connection lost.</summary>
    public const double DisconnectTimeoutSeconds = 10;

    /// <summary>A side that sent nothing for this long sends a ping, so the other knows it lives.</summary>
    public const double PingIntervalSeconds = 1;
}
