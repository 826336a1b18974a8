/*
 * Computes the base in-curves as progress, from about 0 at t = 0 to 1 at t = d. The combinators in
 * Easing scale, mirror and join them, and handle t at or beyond either end before calling one.
 */
namespace Lumenforge.Core;

public static partial class Easing
{
    const float BounceK = 7.5625f;

    public static float Linear(float t, float d) => t / d;

    public static float Quad(float t, float d)
    {
        var u = t / d;
        return u * u;
    }

    public static float Cubic(float t, float d)
    {
        var u = t / d;
        return u * u * u;
    }

    public static float Quart(float t, float d)
    {
        var u = t / d;
        return u * u * u * u;
    }

    public static float Quint(float t, float d)
    {
        var u = t / d;
        return u * u * u * u * u;
    }

    public static float Sine(float t, float d) => 1f - MathF.Cos(t / d * (MathF.PI / 2f));

    /// <summary>
    /// At t = 0 this is 2^-10, about 0.001, so an exact start relies on the combinators.
    /// </summary>
    public static float Expo(float t, float d) => MathF.Pow(2f, 10f * (t / d - 1f));

    public static float Circ(float t, float d)
    {
        var u = t / d;
        return 1f - MathF.Sqrt(1f - u * u);
    }

    public static float Elastic(float t, float d)
    {
        var p = d * 0.3f;
        var s = p / 4f;
        var x = t / d - 1f;
        return -MathF.Pow(2f, 10f * x) * MathF.Sin((x * d - s) * (2f * MathF.PI) / p);
    }

    public static float Back(float t, float d)
    {
        // Negative while u is below about 0.63; u = 0.5 gives about -0.088.
        var u = t / d;
        return u * u * (2.70158f * u - 1.70158f);
    }

    public static float Bounce(float t, float d) => 1f - BounceOut(1f - t / d);

    /// <summary>
    /// Four parabolas that meet at 1: v = 1/2.75 gives 7.5625 / 7.5625 = 1.
    /// </summary>
    static float BounceOut(float v)
    {
        if (v < 1f / 2.75f)
            return BounceK * v * v;
        if (v < 2f / 2.75f)
            return Square(v - 1.5f / 2.75f) * BounceK + 0.75f;
        if (v < 2.5f / 2.75f)
            return Square(v - 2.25f / 2.75f) * BounceK + 0.9375f;
        return Square(v - 2.625f / 2.75f) * BounceK + 0.984375f;
    }

    static float Square(float x) => x * x;
}
