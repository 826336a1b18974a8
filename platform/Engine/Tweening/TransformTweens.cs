/*
 * Forwards to the factories in Tweens, which make the transform the tween's target and hand the
 * tween to the runner; KillTweens later finds it by that target.
 */
using System.Numerics;

namespace Engine;

/// <summary>Tweens of a transform, called on the transform itself.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The start position is read when the tween starts, after any delay, not at this call.
    /// </summary>
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) => Tweens.Move(transform, end, duration);

    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) => Tweens.LocalMove(transform, end, duration);

    public static Tweener<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration) => Tweens.Rotate(transform, end, duration);

    /// <summary>
    /// Degrees become a quaternion first, so 270 about one axis plays as 90 the other way.
    /// </summary>
    public static Tweener<Quaternion> TweenRotation(this Transform transform, Vector3 endEuler, float duration) => Tweens.Rotate(transform, endEuler, duration);

    /// <summary>
    /// Rotations have no step function, so incremental loops repeat the same turn.
    /// </summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float duration) => Tweens.LocalRotate(transform, end, duration);

    /// <summary>
    /// Incremental loops add the difference: 1 to 3, then 3 to 5.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) => Tweens.Scale(transform, end, duration);

    /// <summary>
    /// Sets all three axes to an absolute scale, not a multiplier.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) => Tweens.Scale(transform, end, duration);

    /// <summary>Kills the tweens that target this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
