/*
 * Turns an elapsed fraction into an eased one without keeping any state. Evaluate clamps the
 * fraction and picks a formula by the Ease value; the helpers hold the shapes. Many curves come
 * from one helper by mirroring: 1 - f(1 - t) turns an out curve into its in curve, and an in-out
 * curve joins two half-size copies at t = 0.5.
 */
namespace Engine;

/// <summary>The easing curves as functions of the elapsed fraction t (0 to 1); Back and Elastic leave 0..1 on the way.</summary>
public static class EaseCurves
{
    /// <summary>
    /// Makes BackIn dip to about -0.1 near t = 0.42. InOutBack halves the curve's height, so it
    /// scales this by 1.525, which keeps its dip at about -0.1 too.
    /// </summary>
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Past 1, InCirc would take the root of a negative number and give NaN.
        t = Math.Clamp(t, 0f, 1f);
        // The exponential curves set their ends apart: 2^-10 is about 0.001, so InExpo would
        // otherwise start above 0. An unlisted Ease value is treated as linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t == 0f || t == 1f ? t : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f,
            Ease.InBack => BackIn(t, BackOvershoot),
            Ease.OutBack => 1f - BackIn(1f - t, BackOvershoot),
            Ease.InOutBack => t < 0.5f ? BackIn(2f * t, BackOvershoot * 1.525f) / 2f : 1f - BackIn(2f - 2f * t, BackOvershoot * 1.525f) / 2f,
            Ease.InElastic => 1f - ElasticOut(1f - t),
            Ease.OutElastic => ElasticOut(t),
            Ease.InOutElastic => t < 0.5f ? (1f - ElasticOut(1f - 2f * t)) / 2f : (1f + ElasticOut(2f * t - 1f)) / 2f,
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    static float In(float t, int power) => MathF.Pow(t, power);

    static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// Both halves meet at 0.5. For power 2, t = 0.25 gives 2 * 0.0625 = 0.125 and t = 0.75 gives 1
    /// - 0.25 / 2 = 0.875.
    /// </summary>
    static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    static float BackIn(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    static float ElasticOut(float t)
    {
        // The ends are returned exactly; at t = 1 the formula below would give about 1.0005.
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }
        const float period = 2f * MathF.PI / 3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * period) + 1f;
    }

    static float BounceOut(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        // Four arcs of one parabola, joined where they reach 1: at t = 1 / d the first gives
        // 7.5625 / 7.5625 = 1. Each later arc is shifted to its own middle and sinks less, to
        // 0.75, 0.9375 and 0.984375.
        if (t < 1f / d)
        {
            return k * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
