/*
 * Resolves the list for the target and compares its length, as the left operand, with count: 3
 * elements against a count of 5 pass LessThan and fail GreaterThan.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Compares the length of a list variable with a count; without a list it fails.</summary>
public sealed class ConditionListVariableCount : ICondition
{
    public enum Comparison
    {
        Equals = 0,
        Different = 1,
        LessThan = 2,
        GreaterThan = 3,
    }

    public HelperListVariable listVariable = new() { targetType = HelperListVariable.Target.GameObject };
    public Comparison comparison = Comparison.Equals;
    public int count;

    public override bool Check(GameObject? target)
    {
        var list = listVariable?.GetListVariables(target);
        // A missing list fails even Different, or Equals with count 0, whereas an existing empty
        // list goes on to be compared as length 0.
        if (!list)
        {
            return false;
        }
        int length = list!.Count;
        return comparison switch
        {
            Comparison.Equals => length == count,
            Comparison.Different => length != count,
            Comparison.LessThan => length < count,
            Comparison.GreaterThan => length > count,
            _ => false,
        };
    }
}
