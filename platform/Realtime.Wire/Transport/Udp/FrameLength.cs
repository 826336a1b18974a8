namespace Realtime.Transport.Udp;

/// <summary>A data frame's payload length: one byte below 128, else two (seven bits each, low first).</summary>
internal static class FrameLength
{
    public const int MaxOneByte = 0x7F;

    public static int Size(int length) => length <= MaxOneByte ? 1 : 2;

    public static void Write(Span<byte> to, int length)
    {
        if (length <= MaxOneByte)
        {
            to[0] = (byte)length;
            return;
        }
        to[0] = (byte)(0x80 | (length & 0x7F));
        to[1] = (byte)(length >> 7);
    }

    /// <summary>Reads the length at the start of <paramref name="from"/>; false when it is cut or longer than two bytes.</summary>
    public static bool TryRead(ReadOnlySpan<byte> from, out int length, out int size)
    {
        (length, size) = (0, 0);
        if (from.IsEmpty)
        {
            return false;
        }
        if (from[0] <= MaxOneByte)
        {
            (length, size) = (from[0], 1);
            return true;
        }
        if (from.Length < 2 || from[1] > MaxOneByte)
        {
            return false;
        }
        (length, size) = ((from[0] & 0x7F) | (from[1] << 7), 2);
        return true;
    }
}
