namespace Lumenforge.Stats;

/// <summary>An attribute definition: a number kept between a minimum and the current value of a stat.</summary>
[Serializable]
public sealed class Attribute : StatsDefinition
{
    public float minValue;

    /// <summary>The stat whose current value is the attribute's upper bound.</summary>
    public StatAsset? stat;

    /// <summary>Starting fill between the minimum and the stat, clamped to [0, 1].</summary>
    public float percent = 1f;
}
