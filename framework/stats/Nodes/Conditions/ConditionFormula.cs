using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Compares a formula's result (from 0, with the target's and the other's stats) with a number; logs nothing of its own.</summary>
public sealed class ConditionFormula : ICondition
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

    public FormulaAsset? formula;
    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public TargetGameObject other = new(TargetGameObject.Target.Invoker);
    public Comparison compare = Comparison.Less;
    public NumberProperty value = new(1f);

    public override bool Check(GameObject? target)
    {
        // Missing objects or components simply give the formula no stats; inactive ones count.
        var targetStats = StatsNodes.Find(this.target, target, includeInactive: true);
        var otherStats = StatsNodes.Find(other, target, includeInactive: true);
        return StatsNodes.TryCalculate(formula, 0f, targetStats, otherStats, out float result)
            && StatsNodes.Compare((int)compare, result, value.GetValue(target));
    }
}
