using System.Collections;
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Turns an object over time with an easing curve, to a world rotation or by a turn about its own axes.</summary>
public sealed class ActionTransformRotate : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public Space space = Space.Self;
    public Vector3 rotation = new(90f, 0f, 0f);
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
        var turn = Rotations.Euler(rotation);
        var r2 = space == Space.World ? turn : r1 * turn;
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
