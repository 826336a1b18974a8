using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Base of the conditions that compare a number (a stat, a formula's result) with a value.</summary>
public abstract class ConditionCompare : ICondition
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

    public Comparison compare = Comparison.Less;
    public NumberProperty value = new(1f);

    /// <summary>The number compared with <see cref="value"/> read for the invoker; equality is approximate.</summary>
    protected bool Compare(float number, GameObject? invoker)
    {
        float other = value.GetValue(invoker);
        return compare switch
        {
            Comparison.Greater => number > other,
            Comparison.Less => number < other,
            Comparison.Equal => Mathf.Approximately(number, other),
            Comparison.Different => !Mathf.Approximately(number, other),
            Comparison.GreaterOrEqual => number >= other,
            Comparison.LessOrEqual => number <= other,
            _ => false,
        };
    }
}
