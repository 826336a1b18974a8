using Engine;

namespace Lumenforge.Stats;

/// <summary>Compares a formula's result (from 0, with the target's and the other's stats) with a number; logs nothing of its own.</summary>
public sealed class ConditionFormula : ConditionCompare
{
    public FormulaAsset? formula;
    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public TargetGameObject other = new(TargetGameObject.Target.Invoker);

    public override bool Check(GameObject? target)
    {
        // Missing objects or components simply give the formula no stats; inactive ones count.
        var targetStats = StatsNodes.Find(this.target, target, includeInactive: true);
        var otherStats = StatsNodes.Find(other, target, includeInactive: true);
        return StatsNodes.TryCalculate(formula, 0f, targetStats, otherStats, out float result) && Compare(result, target);
    }
}
