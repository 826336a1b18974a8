using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Compares a stat's current value with a number.</summary>
public sealed class ConditionStat : ICondition
{
    public enum Comparison
    {
        Greater = 0,
        Less = 1,
        Equal = 2,
        Different = 3,
        GreaterOrEqual = 4,
        LessOrEqual = 5,
    }

    public TargetGameObject target = new(TargetGameObject.Target.Player);

    [StatSelector]
    public StatAsset? stat;

    public Comparison compare = Comparison.Less;
    public NumberProperty value = new(1f);

    public override bool Check(GameObject? target) =>
        stat is not null
        && StatsNodes.FindOrReport(this.target, target, "Condition Stat", this) is { } stats
        && StatsNodes.Compare((int)compare, stats.GetStat(stat.stat.uniqueName), value.GetValue(target));
}
