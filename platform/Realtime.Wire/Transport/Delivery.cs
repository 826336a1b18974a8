namespace Realtime.Transport;

/// <summary>How a packet travels: reliable and in order (room traffic, calls), or sequenced where stale packets are dropped (streams).</summary>
public enum Delivery : byte
{
    ReliableOrdered,
    Sequenced,
}
