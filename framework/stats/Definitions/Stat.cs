using Engine;

namespace Lumenforge.Stats;

/// <summary>A stat definition: a number with a base value and an optional formula, named by its unique name.</summary>
[Serializable]
public sealed class Stat
{
    public string uniqueName = "";
    public string shortName = "";
    public string title = "";
    public string description = "";
    public Sprite? icon;
    public Color color = new(0.5f, 0.5f, 0.5f, 1f);
    public float baseValue;

    /// <summary>When set, the stat's value before modifiers is this formula's result, with the base value as "this[value]".</summary>
    public FormulaAsset? formula;
}
