namespace Lumenforge.Stats;

/// <summary>Sets, adds to, subtracts from, multiplies or divides an attribute of the target; the result is clamped as always.</summary>
public sealed class ActionChangeAttribute : ActionChangeValue
{
    [AttributeSelector]
    public AttrAsset? attribute;

    protected override string? ChangedName() => attribute?.attribute.uniqueName;

    protected override void Set(Stats stats, string name, float value) => stats.SetAttrValue(name, value, true);

    protected override void Add(Stats stats, string name, float value) => stats.AddAttrValue(name, value, true);

    protected override void Multiply(Stats stats, string name, float value) => stats.MultiplyAttrValue(name, value, true);
}
