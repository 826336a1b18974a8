namespace MultiPeer;

/// <summary>A peer's transport counts: bytes with the transport's headers (not IP and UDP), and datagrams, each way.</summary>
public readonly record struct WireTraffic(long BytesSent, long DatagramsSent, long BytesReceived, long DatagramsReceived)
{
    /// <summary>What IPv4 and UDP add to every datagram.</summary>
    public const int IpAndUdpBytes = 28;

    /// <summary>Bytes sent as the network carries them, IPv4 and UDP headers included.</summary>
    public long BytesSentWithHeaders => BytesSent + IpAndUdpBytes * DatagramsSent;

    public static WireTraffic operator -(WireTraffic later, WireTraffic earlier) => new(
        later.BytesSent - earlier.BytesSent, later.DatagramsSent - earlier.DatagramsSent,
        later.BytesReceived - earlier.BytesReceived, later.DatagramsReceived - earlier.DatagramsReceived);
}
