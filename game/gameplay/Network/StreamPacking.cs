using System.Numerics;

namespace Game.Gameplay;

/// <summary>Packs stream values into 32-bit words: weights in 0..1 in 5 bits, offsets near a character in 11/11/10 bits, pairs of floats as half floats, a rotation as its three smallest components, coordinates in millimetres.</summary>
public static class StreamPacking
{
    /// <summary>The bits <see cref="PackWeights"/> fills.</summary>
    public const int WeightsBits = 20;

    /// <summary>How far from its origin an offset can be told, on each axis.</summary>
    public const float OffsetRange = 16f;

    const int WeightMask = 31;
    const int RotationBits = 10;
    const int RotationMask = (1 << RotationBits) - 1;
    const int WideMask = 2047;
    const int NarrowMask = 1023;
    static readonly float rotationRange = 1f / MathF.Sqrt(2f);

    /// <summary>Four weights, each clamped to 0..1 and kept to 1/31, in the low 20 bits.</summary>
    public static int PackWeights(float a, float b, float c, float d) =>
        Weight(a) | Weight(b) << 5 | Weight(c) << 10 | Weight(d) << 15;

    public static (float A, float B, float C, float D) UnpackWeights(int packed) =>
        (Unit(packed), Unit(packed >> 5), Unit(packed >> 10), Unit(packed >> 15));

    /// <summary>An offset within <see cref="OffsetRange"/> on each axis (clamped beyond): x and y to 1/64, z to 1/32.</summary>
    public static int PackOffset(Vector3 offset) =>
        Fixed(offset.X, WideMask) | Fixed(offset.Y, WideMask) << 11 | Fixed(offset.Z, NarrowMask) << 22;

    public static Vector3 UnpackOffset(int packed) =>
        new(Unfixed(packed, WideMask), Unfixed(packed >> 11, WideMask), Unfixed(packed >> 22, NarrowMask));

    /// <summary>Two floats as half floats: about three significant digits.</summary>
    public static int PackHalves(float a, float b) =>
        BitConverter.HalfToUInt16Bits((Half)a) | BitConverter.HalfToUInt16Bits((Half)b) << 16;

    public static (float A, float B) UnpackHalves(int packed) =>
        ((float)BitConverter.UInt16BitsToHalf((ushort)packed), (float)BitConverter.UInt16BitsToHalf((ushort)(packed >>> 16)));

    /// <summary>A rotation in one word: which component is largest (2 bits) and the other three in 10 bits each, about 0.1° apart.</summary>
    public static int PackRotation(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        Span<float> c = [q.X, q.Y, q.Z, q.W];
        int largest = 0;
        for (int i = 1; i < 4; i++)
        {
            if (MathF.Abs(c[i]) > MathF.Abs(c[largest]))
            {
                largest = i;
            }
        }
        float sign = c[largest] < 0f ? -1f : 1f;
        int packed = largest;
        int shift = 2;
        for (int i = 0; i < 4; i++)
        {
            if (i != largest)
            {
                float scaled = (c[i] * sign / rotationRange + 1f) * 0.5f * RotationMask;
                packed |= (int)MathF.Round(Math.Clamp(scaled, 0f, RotationMask)) << shift;
                shift += RotationBits;
            }
        }
        return packed;
    }

    public static Quaternion UnpackRotation(int packed)
    {
        int largest = packed & 3;
        Span<float> c = stackalloc float[4];
        float squares = 0f;
        int shift = 2;
        for (int i = 0; i < 4; i++)
        {
            if (i != largest)
            {
                c[i] = ((packed >>> shift & RotationMask) / (float)RotationMask * 2f - 1f) * rotationRange;
                squares += c[i] * c[i];
                shift += RotationBits;
            }
        }
        c[largest] = MathF.Sqrt(MathF.Max(0f, 1f - squares));
        return Quaternion.Normalize(new Quaternion(c[0], c[1], c[2], c[3]));
    }

    /// <summary>A coordinate in whole millimetres (clamped to about ±2147 km); not finite gives null.</summary>
    public static int? Millimetres(float value) =>
        float.IsFinite(value) ? (int)Math.Clamp(Math.Round(value * 1000d), int.MinValue, int.MaxValue) : null;

    public static float FromMillimetres(int mm) => mm / 1000f;

    static int Weight(float weight) => (int)MathF.Round(Math.Clamp(float.IsNaN(weight) ? 0f : weight, 0f, 1f) * WeightMask);

    static float Unit(int bits) => (bits & WeightMask) / (float)WeightMask;

    static int Fixed(float value, int mask)
    {
        float scaled = (Math.Clamp(float.IsNaN(value) ? 0f : value, -OffsetRange, OffsetRange) / OffsetRange + 1f) * 0.5f * mask;
        return (int)MathF.Round(scaled);
    }

    static float Unfixed(int bits, int mask) => ((bits & mask) / (float)mask * 2f - 1f) * OffsetRange;
}
