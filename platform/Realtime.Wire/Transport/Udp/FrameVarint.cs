namespace Realtime.Transport.Udp;

/// <summary>A number in a frame header: seven bits a byte, low first, the top bit set on every byte but the last.</summary>
/// <remarks>A data frame's length takes one byte below 128, else two; an ack's mask takes one byte while nothing is held out of order.</remarks>
internal static class FrameVarint
{
    public const int MaxLengthBytes = 2;

    public const int MaxMaskBytes = 5;

    public static int Size(uint value) => value < 1u << 7 ? 1 : value < 1u << 14 ? 2 : value < 1u << 21 ? 3 : value < 1u << 28 ? 4 : 5;

    public static void Write(Span<byte> to, uint value)
    {
        int i = 0;
        while (value >= 0x80)
        {
            to[i++] = (byte)(value | 0x80);
            value >>= 7;
        }
        to[i] = (byte)value;
    }

    /// <summary>Reads a number at the start of <paramref name="from"/>; false when it is cut, longer than <paramref name="maxBytes"/> or past 32 bits.</summary>
    public static bool TryRead(ReadOnlySpan<byte> from, int maxBytes, out uint value, out int size)
    {
        value = 0;
        for (size = 1; size <= maxBytes && size <= from.Length; size++)
        {
            byte next = from[size - 1];
            if (size == MaxMaskBytes && next > 0x0F)
            {
                return false;
            }
            value |= (uint)(next & 0x7F) << (7 * (size - 1));
            if (next < 0x80)
            {
                return true;
            }
        }
        return false;
    }
}
