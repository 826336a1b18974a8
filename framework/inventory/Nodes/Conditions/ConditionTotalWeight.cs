/*
 * Reads the carried weight and the limit afresh at each check; without an InventoryManager all
 * comparisons are false.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Compares the weight the player carries with a value (equal means within 0.01).</summary>
public sealed class ConditionTotalWeight : ICondition
{
    public enum Comparison
    {
        LessThan = 0,
        Equal = 1,
        GreaterThan = 2,
    }

    public Comparison comparison = Comparison.LessThan;
    public NumberProperty value = new(10f);

    public override bool Check(GameObject? target)
    {
        if (InventoryManager.Instance is not { } inventory)
        {
            return false;
        }
        float weight = inventory.GetCurrentWeight();
        float limit = value?.GetValue(target) ?? 10f;
        // Equal overlaps its neighbours: against a limit of 10, a weight of 9.995 satisfies both
        // LessThan and Equal, as only Equal uses the tolerance.
        return comparison switch
        {
            Comparison.LessThan => weight < limit,
            Comparison.Equal => MathF.Abs(weight - limit) < 0.01f,
            Comparison.GreaterThan => weight > limit,
            _ => false,
        };
    }
}
