/*
 * Reads the stat from the selected target's Stats component and leaves the comparison to the base
 * class.
 */
using Engine;

namespace Lumenforge.Stats;

/// <summary>Compares a stat's current value with a number.</summary>
public sealed class ConditionStat : ConditionCompare
{
    public TargetGameObject target = new(TargetGameObject.Target.Player);

    [StatSelector]
    public StatAsset? stat;

    /// <summary>
    /// An unset stat or missing component gives false for every comparison, Different included.
    /// </summary>
    public override bool Check(GameObject? target) =>
        stat is not null
        && StatsNodes.FindOrReport(this.target, target, "Condition Stat", this) is { } stats
        && Compare(stats.GetStat(stat.stat.uniqueName), target);
}
