/*
 * Offers every base curve except Linear in four shapes, plus Lerp, all with the same from, to, t
 * signature. That shared signature lets the byType table hold them for GetEase, where a function's
 * position must match its EaseType value. Each call hands a combinator and a curve to Ease, which
 * returns the exact ends outside 0..1 and otherwise runs the combinator with start from, change to
 * - from and duration 1.
 */
namespace Lumenforge.Core;

public static partial class Easing
{
    /// <summary>
    /// Ease limits t to the ends, so Lerp(10, 20, 1.5) is 20, not 25.
    /// </summary>
    public static float Lerp(float from, float to, float t) => Ease(In, Linear, from, to, t);

    /// <summary>
    /// The curve scales the change directly: from 0 to 10 at t = 0.5 gives 10 * 0.25 = 2.5.
    /// </summary>
    public static float QuadIn(float from, float to, float t) => Ease(In, Quad, from, to, t);
    /// <summary>
    /// The curve is read backwards from the end: 0 to 10 at t = 0.5 gives 10 - 2.5 = 7.5.
    /// </summary>
    public static float QuadOut(float from, float to, float t) => Ease(Out, Quad, from, to, t);
    /// <summary>
    /// Each half covers half the change at double speed: 0 to 10 at t = 0.25 gives 5 * 0.25 = 1.25.
    /// </summary>
    public static float QuadInOut(float from, float to, float t) => Ease(InOut, Quad, from, to, t);
    /// <summary>
    /// The halves swap, so motion is slowest around the middle: 0 to 10 at t = 0.25 gives 5 - 1.25
    /// = 3.75.
    /// </summary>
    public static float QuadOutIn(float from, float to, float t) => Ease(OutIn, Quad, from, to, t);

    public static float CubicIn(float from, float to, float t) => Ease(In, Cubic, from, to, t);
    public static float CubicOut(float from, float to, float t) => Ease(Out, Cubic, from, to, t);
    public static float CubicInOut(float from, float to, float t) => Ease(InOut, Cubic, from, to, t);
    public static float CubicOutIn(float from, float to, float t) => Ease(OutIn, Cubic, from, to, t);

    public static float QuartIn(float from, float to, float t) => Ease(In, Quart, from, to, t);
    public static float QuartOut(float from, float to, float t) => Ease(Out, Quart, from, to, t);
    public static float QuartInOut(float from, float to, float t) => Ease(InOut, Quart, from, to, t);
    public static float QuartOutIn(float from, float to, float t) => Ease(OutIn, Quart, from, to, t);

    public static float QuintIn(float from, float to, float t) => Ease(In, Quint, from, to, t);
    public static float QuintOut(float from, float to, float t) => Ease(Out, Quint, from, to, t);
    public static float QuintInOut(float from, float to, float t) => Ease(InOut, Quint, from, to, t);
    public static float QuintOutIn(float from, float to, float t) => Ease(OutIn, Quint, from, to, t);

    public static float SineIn(float from, float to, float t) => Ease(In, Sine, from, to, t);
    public static float SineOut(float from, float to, float t) => Ease(Out, Sine, from, to, t);
    public static float SineInOut(float from, float to, float t) => Ease(InOut, Sine, from, to, t);
    public static float SineOutIn(float from, float to, float t) => Ease(OutIn, Sine, from, to, t);

    public static float ExpoIn(float from, float to, float t) => Ease(In, Expo, from, to, t);
    public static float ExpoOut(float from, float to, float t) => Ease(Out, Expo, from, to, t);
    public static float ExpoInOut(float from, float to, float t) => Ease(InOut, Expo, from, to, t);
    public static float ExpoOutIn(float from, float to, float t) => Ease(OutIn, Expo, from, to, t);

    public static float CircIn(float from, float to, float t) => Ease(In, Circ, from, to, t);
    public static float CircOut(float from, float to, float t) => Ease(Out, Circ, from, to, t);
    public static float CircInOut(float from, float to, float t) => Ease(InOut, Circ, from, to, t);
    public static float CircOutIn(float from, float to, float t) => Ease(OutIn, Circ, from, to, t);

    /// <summary>
    /// Elastic results leave the from-to range: 0 to 10 at t = 0.85 gives about -3.5.
    /// </summary>
    public static float ElasticIn(float from, float to, float t) => Ease(In, Elastic, from, to, t);
    public static float ElasticOut(float from, float to, float t) => Ease(Out, Elastic, from, to, t);
    public static float ElasticInOut(float from, float to, float t) => Ease(InOut, Elastic, from, to, t);
    public static float ElasticOutIn(float from, float to, float t) => Ease(OutIn, Elastic, from, to, t);

    /// <summary>
    /// Back also overshoots: at t = 0.5 from 0 to 10, BackIn gives about -0.9 and BackOut about
    /// 10.9.
    /// </summary>
    public static float BackIn(float from, float to, float t) => Ease(In, Back, from, to, t);
    public static float BackOut(float from, float to, float t) => Ease(Out, Back, from, to, t);
    public static float BackInOut(float from, float to, float t) => Ease(InOut, Back, from, to, t);
    public static float BackOutIn(float from, float to, float t) => Ease(OutIn, Back, from, to, t);

    public static float BounceIn(float from, float to, float t) => Ease(In, Bounce, from, to, t);
    /// <summary>
    /// Not the one-argument BounceOut that Bounce calls; mirroring Bounce here yields that helper's
    /// value at t, scaled to the range.
    /// </summary>
    public static float BounceOut(float from, float to, float t) => Ease(Out, Bounce, from, to, t);
    public static float BounceInOut(float from, float to, float t) => Ease(InOut, Bounce, from, to, t);
    public static float BounceOutIn(float from, float to, float t) => Ease(OutIn, Bounce, from, to, t);
}
