using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Moves an object to a point over time with an easing curve, turning it to face a look point on the way.</summary>
/// <remarks>With the default look point (the invoker) the object faces its goal. At the end the position is exactly the goal.</remarks>
public sealed class ActionTransformMove : ITimedTransformAction
{
    public TargetPosition moveTo = new();
    public bool rotate = true;
    public TargetPosition lookAt = new(TargetPosition.Target.Invoker);
    public Space space = Space.World;

    protected override (Action<float> Blend, Action Finish) Prepare(Transform moved, GameObject? invoker)
    {
        var destination = moveTo ?? new();
        var p1 = moved.Position;
        var p2 = destination.GetPosition(invoker, Space.World);
        if (destination.target == TargetPosition.Target.Position && space == Space.Self)
        {
            p2 = moved.TransformPoint(p2);
        }
        var look = lookAt ?? new(TargetPosition.Target.Invoker);
        var lookPoint = look.target == TargetPosition.Target.Invoker ? p2 : look.GetPosition(invoker, Space.World);
        var r1 = moved.Rotation;
        var r2 = Facing(moved.Position, lookPoint, r1);
        return (k =>
        {
            moved.Position = p1 + (p2 - p1) * k;
            if (rotate)
            {
                moved.Rotation = Quaternion.Lerp(r1, r2, k);
            }
        }, () => moved.Position = p2);
    }
}
