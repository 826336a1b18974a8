/*
 * Resolves two objects and compares the straight-line distance between their positions, height
 * included, with a limit.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Whether two objects stand at most a distance apart.</summary>
public sealed class ConditionDistanceBelow : ICondition
{
    public TargetGameObject objectA = new(TargetGameObject.Target.Invoker);
    public NumberProperty distance = new(5f);
    public TargetGameObject objectB = new(TargetGameObject.Target.Player);

    public override bool Check(GameObject? invoker)
    {
        var a = objectA?.GetGameObject(invoker);
        var b = objectB?.GetGameObject(invoker);
        if (!a || !b)
        {
            // A missing object counts as not near.
            return false;
        }
        // The limit itself passes: at 5, a distance of exactly 5 is true.
        return Vector3.Distance(a!.Transform.Position, b!.Transform.Position) <= (distance ?? new(5f)).GetValue(invoker);
    }
}
