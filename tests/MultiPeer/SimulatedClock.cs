namespace MultiPeer;

/// <summary>The seconds every peer and the room server read: stepped by the group, never by the wall clock.</summary>
internal sealed class SimulatedClock
{
    long bits;

    public double Now => BitConverter.Int64BitsToDouble(Interlocked.Read(ref bits));

    public void Advance(double seconds) => Interlocked.Exchange(ref bits, BitConverter.DoubleToInt64Bits(Now + seconds));
}
