using System.Numerics;

namespace Realtime.Wire;

/// <summary>A unit quaternion in 48 bits: the largest component is left out (rebuilt from the others, made positive), the other three kept in 15 bits each.</summary>
/// <remarks>Each kept component lies within ±1/√2, so a step is about 4.3e-5; q and -q are the same rotation.</remarks>
internal static class PackedRotation
{
    const int Bits = 15;
    const float Range = 0.70710678f;
    const int Steps = (1 << Bits) - 1;

    public static void Write(WireWriter writer, Quaternion value)
    {
        var q = Quaternion.Normalize(value);
        Span<float> c = [q.X, q.Y, q.Z, q.W];
        int largest = 0;
        for (int i = 1; i < 4; i++)
        {
            if (MathF.Abs(c[i]) > MathF.Abs(c[largest]))
            {
                largest = i;
            }
        }
        float sign = c[largest] < 0 ? -1 : 1;
        ulong bits = (ulong)largest;
        int shift = 2;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest)
            {
                continue;
            }
            float unit = Math.Clamp((c[i] * sign + Range) / (2 * Range), 0, 1);
            bits |= (ulong)MathF.Round(unit * Steps) << shift;
            shift += Bits;
        }
        writer.WriteUInt32((uint)bits);
        writer.WriteUInt16((ushort)(bits >> 32));
    }

    public static Quaternion Read(ref WireReader reader)
    {
        ulong bits = reader.ReadUInt32() | (ulong)reader.ReadUInt16() << 32;
        int largest = (int)(bits & 3);
        Span<float> c = stackalloc float[4];
        float sum = 0;
        int shift = 2;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest)
            {
                continue;
            }
            c[i] = (float)((bits >> shift) & Steps) / Steps * 2 * Range - Range;
            sum += c[i] * c[i];
            shift += Bits;
        }
        c[largest] = MathF.Sqrt(MathF.Max(0, 1 - sum));
        return new Quaternion(c[0], c[1], c[2], c[3]);
    }
}
