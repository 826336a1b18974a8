using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Whether an observer's sight (its perception, on it or below it) sees a target now, or does not.</summary>
/// <remarks>A missing observer, target, perception or sight is false for both choices.</remarks>
public sealed class ConditionCanSee : ICondition
{
    public enum Condition
    {
        CanSee = 0,
        CanNotSee = 1,
    }

    public TargetGameObject observer = new(TargetGameObject.Target.Invoker);
    public Condition condition = Condition.CanSee;
    public TargetGameObject target = new(TargetGameObject.Target.Player);

    public override bool Check(GameObject? invoker)
    {
        var watcher = observer?.GetGameObject(invoker);
        var watched = target?.GetGameObject(invoker);
        if (!watcher || !watched)
        {
            return false;
        }
        var perception = watcher!.GetComponentInChildren<Perception>();
        if (perception?.GetPerceptron(Perception.Type.Sight) is not PerceptronSight sight)
        {
            return false;
        }
        return sight.CanSee(watched) == (condition == Condition.CanSee);
    }
}
