using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Turns an object over time with an easing curve until it faces a point (world up).</summary>
public sealed class ActionTransformRotateTowards : ITimedTransformAction
{
    public TargetPosition lookAt = new(TargetPosition.Target.Invoker);

    protected override (Action<float> Blend, Action Finish) Prepare(Transform moved, GameObject? invoker)
    {
        var r1 = moved.Rotation;
        var r2 = Facing(moved.Position, (lookAt ?? new(TargetPosition.Target.Invoker)).GetPosition(invoker, Space.World), r1);
        return (k => moved.Rotation = Quaternion.Lerp(r1, r2, k), () => moved.Rotation = r2);
    }
}
