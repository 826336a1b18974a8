namespace Lumenforge.Stats;

/// <summary>A change of one stat: a constant added, or a percentage of the value added after every constant.</summary>
[Serializable]
public sealed class StatModifier
{
    // The values order the modifiers of a stat: every constant applies before the percentages.
    public enum EffectType
    {
        Contant = 100,
        Percent = 200,
    }

    public StatAsset? stat;
    public EffectType type = EffectType.Contant;
    public float value;

    public StatModifier()
    {
    }

    public StatModifier(StatAsset? stat, EffectType type, float value)
    {
        this.stat = stat;
        this.type = type;
        this.value = value;
    }
}
