using System.Globalization;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Logs a formula's result for an initial value, an origin and a target as "Formula {asset name}: {result}".</summary>
public sealed class ActionDebugFormula : IAction
{
    public FormulaAsset? formula;
    public float initialValue = 1f;
    public TargetGameObject origin = new(TargetGameObject.Target.Invoker);
    public TargetGameObject target = new(TargetGameObject.Target.Player);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // The components on the selected objects themselves, not their children.
        var originStats = origin.GetComponent<Stats>(target);
        var targetStats = this.target.GetComponent<Stats>(target);
        if (StatsNodes.TryCalculate(formula, initialValue, originStats ? originStats : null, targetStats ? targetStats : null, out float result))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Formula {0}: {1}", formula!.Name, result), this);
        }
        return true;
    }
}
