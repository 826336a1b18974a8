/*
 * Compares the angle between the observer's forward direction and the line to another object with
 * a limit; a missing object gives false.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Whether another object lies within an angle, in degrees, of the observer's forward direction.</summary>
public sealed class ConditionRelativeAngle : ICondition
{
    public TargetGameObject observer = new(TargetGameObject.Target.Invoker);
    public TargetGameObject otherObject = new(TargetGameObject.Target.Player);
    public NumberProperty angle = new(90f);

    public override bool Check(GameObject? invoker)
    {
        var watcher = observer?.GetGameObject(invoker);
        var other = otherObject?.GetGameObject(invoker);
        if (!watcher || !other)
        {
            return false;
        }
        var direction = other!.Transform.Position - watcher!.Transform.Position;
        // The limit applies to each side of forward, so 90 accepts the whole half in front. Height
        // differences count too.
        return Vectors.Angle(watcher.Transform.Forward, direction) <= (angle ?? new(90f)).GetValue(invoker);
    }
}
