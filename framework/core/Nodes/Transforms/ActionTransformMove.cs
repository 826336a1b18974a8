using System.Collections;
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Moves an object to a point over time with an easing curve, turning it to face a look point on the way.</summary>
/// <remarks>With the default look point (the invoker) the object faces its goal. Stopping leaves it where the last step put it.</remarks>
public sealed class ActionTransformMove : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public TargetPosition moveTo = new();
    public bool rotate = true;
    public TargetPosition lookAt = new(TargetPosition.Target.Invoker);
    public Space space = Space.World;
    public NumberProperty duration = new(1f);
    public Easing.EaseType easing = Easing.EaseType.QuadInOut;

    [NonSerialized]
    public bool forceStop;

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        forceStop = false;
        if ((target ?? new(TargetGameObject.Target.Player)).GetTransform(invoker) is not { } moved)
        {
            yield return 0;
            yield break;
        }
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
        var r2 = TimedTurn.Facing(moved.Position, lookPoint, r1);
        float d = (duration ?? new(1f)).GetValue(invoker);
        var run = TimedTurn.Run(moved, d, easing, () => forceStop,
            k =>
            {
                moved.Position = p1 + (p2 - p1) * k;
                if (rotate)
                {
                    moved.Rotation = TimedTurn.Blend(r1, r2, k);
                }
            },
            () => moved.Position = p2);
        while (run.MoveNext())
        {
            yield return run.Current;
        }
    }

    public override void Stop() => forceStop = true;
}
