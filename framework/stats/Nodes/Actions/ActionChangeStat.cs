namespace Lumenforge.Stats;

/// <summary>Changes a stat's base value (never its formula or modifiers) the same ways.</summary>
public sealed class ActionChangeStat : ActionChangeValue
{
    [StatSelector]
    public StatAsset? stat;

    protected override string? ChangedName() => stat?.stat.uniqueName;

    protected override void Set(Stats stats, string name, float value) => stats.SetStatBase(name, value, true);

    protected override void Add(Stats stats, string name, float value) => stats.AddStatBase(name, value, true);

    protected override void Multiply(Stats stats, string name, float value) => stats.MultiplyStatBase(name, value, true);
}
