namespace Lumenforge.Core;

/// <summary>The classic easing curves: eleven base in-curves combined as in, out, in-out and out-in.</summary>
public static partial class Easing
{
    /// <summary>The stored easing choice; values are kept in node and component data.</summary>
    public enum EaseType
    {
        Linear = 0,
        QuadIn, QuadOut, QuadInOut, QuadOutIn,
        CubicIn, CubicOut, CubicInOut, CubicOutIn,
        QuartIn, QuartOut, QuartInOut, QuartOutIn,
        QuintIn, QuintOut, QuintInOut, QuintOutIn,
        SineIn, SineOut, SineInOut, SineOutIn,
        ExpoIn, ExpoOut, ExpoInOut, ExpoOutIn,
        CircIn, CircOut, CircInOut, CircOutIn,
        ElasticIn, ElasticOut, ElasticInOut, ElasticOutIn,
        BackIn, BackOut, BackInOut, BackOutIn,
        BounceIn, BounceOut, BounceInOut, BounceOutIn,
    }

    // Combines a base curve F(t, d) with a start b, a change c and a duration d.
    delegate float Combinator(Func<float, float, float> F, float t, float b, float c, float d);

    // Indexed by EaseType.
    static readonly Func<float, float, float, float>[] byType =
    [
        Lerp,
        QuadIn, QuadOut, QuadInOut, QuadOutIn,
        CubicIn, CubicOut, CubicInOut, CubicOutIn,
        QuartIn, QuartOut, QuartInOut, QuartOutIn,
        QuintIn, QuintOut, QuintInOut, QuintOutIn,
        SineIn, SineOut, SineInOut, SineOutIn,
        ExpoIn, ExpoOut, ExpoInOut, ExpoOutIn,
        CircIn, CircOut, CircInOut, CircOutIn,
        ElasticIn, ElasticOut, ElasticInOut, ElasticOutIn,
        BackIn, BackOut, BackInOut, BackOutIn,
        BounceIn, BounceOut, BounceInOut, BounceOutIn,
    ];

    /// <summary>The chosen curve between from and to at t (0..1); 0 for an unknown type.</summary>
    public static float GetEase(EaseType type, float from, float to, float t) =>
        (uint)type < (uint)byType.Length ? byType[(int)type](from, to, t) : 0f;

    public static float In(Func<float, float, float> F, float t, float b, float c, float d)
    {
        if (t <= 0f)
            return b;
        return t >= d ? b + c : b + c * F(t, d);
    }

    public static float Out(Func<float, float, float> F, float t, float b, float c, float d)
    {
        if (t <= 0f)
            return b;
        return t >= d ? b + c : b + c - c * F(d - t, d);
    }

    public static float InOut(Func<float, float, float> F, float t, float b, float c, float d)
    {
        if (t <= 0f)
            return b;
        if (t >= d)
            return b + c;
        return t < d / 2f ? In(F, t * 2f, b, c / 2f, d) : Out(F, t * 2f - d, b + c / 2f, c / 2f, d);
    }

    public static float OutIn(Func<float, float, float> F, float t, float b, float c, float d)
    {
        if (t <= 0f)
            return b;
        if (t >= d)
            return b + c;
        return t < d / 2f ? Out(F, t * 2f, b, c / 2f, d) : In(F, t * 2f - d, b + c / 2f, c / 2f, d);
    }

    // The ends are exact: from + (to - from) can round away from to in float.
    static float Ease(Combinator combine, Func<float, float, float> curve, float from, float to, float t)
    {
        if (t <= 0f)
            return from;
        return t >= 1f ? to : combine(curve, t, from, to - from, 1f);
    }
}
