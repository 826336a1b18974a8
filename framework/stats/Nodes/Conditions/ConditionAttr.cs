using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Compares an attribute's value, or its share of its maximum, with a number.</summary>
public sealed class ConditionAttr : ICondition
{
    public enum Comparison
    {
        ValueIsGreaterOrEqual = 0,
        ValueIsLessOrEqual = 1,
        PercentIsGreaterOrEqual = 2,
        PercentIsLessOrEqual = 3,
    }

    public TargetGameObject target = new(TargetGameObject.Target.Player);

    [AttributeSelector]
    public AttrAsset? attribute;

    public Comparison compare = Comparison.ValueIsGreaterOrEqual;
    public NumberProperty value = new(1f);

    /// <summary>The share compared by the percent comparisons: value over maximum (the minimum not subtracted; 0 for a maximum of 0).</summary>
    public float percent = 0.5f;

    public override bool Check(GameObject? target)
    {
        if (attribute is null || StatsNodes.FindOrReport(this.target, target, "Condition Attribute", this, targetAsContext: true) is not { } stats)
        {
            return false;
        }
        var name = attribute.attribute.uniqueName;
        float current = stats.GetAttrValue(name);
        return compare switch
        {
            Comparison.ValueIsGreaterOrEqual => current >= value.GetValue(target),
            Comparison.ValueIsLessOrEqual => current <= value.GetValue(target),
            Comparison.PercentIsGreaterOrEqual => stats.GetAttrValuePercent(name) >= percent,
            Comparison.PercentIsLessOrEqual => stats.GetAttrValuePercent(name) <= percent,
            _ => false,
        };
    }
}
