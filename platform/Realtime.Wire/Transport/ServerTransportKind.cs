namespace Realtime.Transport;

/// <summary>Which UDP transport a room server listens with; its clients must use the same.</summary>
public enum ServerTransportKind
{
    /// <summary>Our own: handled and sent on the arriving thread, one datagram per peer per burst.</summary>
    Udp,

    /// <summary>LiteNetLib, the transport used before (kept for comparison and as a fallback).</summary>
    LiteNet,
}
