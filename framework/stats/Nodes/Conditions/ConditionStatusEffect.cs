using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Tests whether the target has at least a number of stacks of a status effect, or does not.</summary>
public sealed class ConditionStatusEffect : ICondition
{
    public enum Condition
    {
        HasStatusEffect = 0,
        DoesNotHave = 1,
    }

    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public Condition condition = Condition.HasStatusEffect;

    [StatusEffectSelector]
    public StatusEffectAsset? statusEffect;

    public int minAmount = 1;

    public override bool Check(GameObject? target)
    {
        if (StatsNodes.FindOrReport(this.target, target, "Condition Status Effect", this) is not { } stats)
        {
            return false;
        }
        bool has = stats.HasStatusEffect(statusEffect, minAmount);
        return condition == Condition.HasStatusEffect ? has : !has;
    }
}
