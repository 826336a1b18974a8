namespace Engine;

public static partial class Mathf
{
    // A fixed shuffle of 0..255, doubled so lattice lookups never wrap; the same on every run and machine.
    static readonly byte[] permutation = BuildPermutation();

    /// <summary>Smooth 2D gradient noise in 0..1; 0.5 on the integer lattice.</summary>
    public static float PerlinNoise(float x, float y)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var xi = (int)((long)fx & 255);
        var yi = (int)((long)fy & 255);
        var dx = x - fx;
        var dy = y - fy;
        var u = Fade(dx);
        var v = Fade(dy);
        var p = permutation;
        int a = p[xi] + yi, b = p[xi + 1] + yi;
        var bottom = LerpUnclamped(Gradient(p[a], dx, dy), Gradient(p[b], dx - 1f, dy), u);
        var top = LerpUnclamped(Gradient(p[a + 1], dx, dy - 1f), Gradient(p[b + 1], dx - 1f, dy - 1f), u);
        return Clamp01(LerpUnclamped(bottom, top, v) * 0.5f + 0.5f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    // Eight gradient directions: the axes and the diagonals.
    static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (var i = 0; i < 256; i++)
            table[i] = (byte)i;
        // Fisher-Yates with a fixed linear congruential sequence.
        var state = 0x2545F491u;
        for (var i = 255; i > 0; i--)
        {
            state = state * 1664525u + 1013904223u;
            var j = (int)((state >> 8) % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        Array.Copy(table, 0, table, 256, 256);
        return table;
    }
}
