using System.Collections;
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>The run the timed transform actions share: an eased blend from a start to an end pose over game time, stoppable.</summary>
internal static class TimedTurn
{
    /// <summary>
    /// Each frame, the first at once, blends by the eased fraction (not clamped, so overshooting curves overshoot) until the
    /// duration has passed; then, unless stopped or gone, sets the end pose. A duration of zero or less jumps to the end.
    /// </summary>
    public static IEnumerator Run(Transform moved, float duration, Easing.EaseType easing, Func<bool> stopped, Action<float> blend, Action finish)
    {
        float start = Time.Now;
        while (Time.Now - start < duration && !stopped() && moved)
        {
            blend(Easing.GetEase(easing, 0f, 1f, (Time.Now - start) / duration));
            yield return null;
        }
        if (!stopped() && moved)
        {
            finish();
        }
        yield return 0;
    }

    /// <summary>The rotation facing from <paramref name="from"/> to <paramref name="point"/> with world up; the current one when they coincide.</summary>
    public static Quaternion Facing(Vector3 from, Vector3 point, Quaternion current)
    {
        var forward = point - from;
        return forward.LengthSquared() > 1e-12f ? Rotations.LookRotation(forward, Vector3.UnitY) : current;
    }

    /// <summary>The normalised blend of two rotations, not clamped.</summary>
    public static Quaternion Blend(Quaternion from, Quaternion to, float k) => Quaternion.Lerp(from, to, k);
}
