using System.Collections;
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the timed transform actions: an eased blend from a start to an end pose over game time, which a stop leaves where it is.</summary>
/// <remarks>
/// Each frame, the first at once, the member blends by the eased fraction (not clamped, so overshooting curves
/// overshoot) until the duration has passed; then, unless stopped or gone, it sets its end pose. A duration of zero
/// or less jumps to the end.
/// </remarks>
public abstract class ITimedTransformAction : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public NumberProperty duration = new(1f);
    public Easing.EaseType easing = Easing.EaseType.QuadInOut;

    [NonSerialized]
    public bool forceStop;

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        forceStop = false;
        if ((target ?? new(TargetGameObject.Target.Player)).GetTransform(invoker) is { } moved)
        {
            var (blend, finish) = Prepare(moved, invoker);
            float length = (duration ?? new(1f)).GetValue(invoker);
            float start = Time.Now;
            while (Time.Now - start < length && !forceStop && moved)
            {
                blend(Easing.GetEase(easing, 0f, 1f, (Time.Now - start) / length));
                yield return null;
            }
            if (!forceStop && moved)
            {
                finish();
            }
        }
        yield return 0;
    }

    public override void Stop() => forceStop = true;

    /// <summary>Notes the start and end poses; gives the blend step (by the eased fraction) and the final assignment.</summary>
    protected abstract (Action<float> Blend, Action Finish) Prepare(Transform moved, GameObject? invoker);

    /// <summary>The rotation facing from <paramref name="from"/> to <paramref name="point"/> with world up; the current one when they coincide.</summary>
    protected static Quaternion Facing(Vector3 from, Vector3 point, Quaternion current)
    {
        var forward = point - from;
        return forward.LengthSquared() > 1e-12f ? Rotations.LookRotation(forward, Vector3.UnitY) : current;
    }
}
