namespace Lumenforge.Stats;

/// <summary>A stat definition: a number with a base value and an optional formula, named by its unique name.</summary>
[Serializable]
public sealed class Stat : StatsDefinition
{
    public float baseValue;

    /// <summary>When set, the stat's value before modifiers is this formula's result, with the base value as "this[value]".</summary>
    public FormulaAsset? formula;
}
