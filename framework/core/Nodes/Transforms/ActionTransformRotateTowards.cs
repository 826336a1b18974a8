using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Turns an object over time with an easing curve until it faces a point (world up).</summary>
public sealed class ActionTransformRotateTowards : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public TargetPosition lookAt = new(TargetPosition.Target.Invoker);
    public NumberProperty duration = new(1f);
    public Easing.EaseType easing = Easing.EaseType.QuadInOut;

    [NonSerialized]
    public bool forceStop;

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        forceStop = false;
        if ((target ?? new(TargetGameObject.Target.Player)).GetTransform(invoker) is not { } turned)
        {
            yield return 0;
            yield break;
        }
        var r1 = turned.Rotation;
        var point = (lookAt ?? new(TargetPosition.Target.Invoker)).GetPosition(invoker, Space.World);
        var r2 = TimedTurn.Facing(turned.Position, point, r1);
        var run = TimedTurn.Run(turned, (duration ?? new(1f)).GetValue(invoker), easing, () => forceStop,
            k => turned.Rotation = TimedTurn.Blend(r1, r2, k),
            () => turned.Rotation = r2);
        while (run.MoveNext())
        {
            yield return run.Current;
        }
    }

    public override void Stop() => forceStop = true;
}
