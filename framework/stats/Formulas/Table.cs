namespace Lumenforge.Stats;

/// <summary>Turns a progress amount into a tier that starts at 1 and needs ever more progress per tier.</summary>
[Serializable]
public sealed class Table
{
    public float maxTier = 99f;
    public float threshold = 50f;

    public float Tier(float progress) => Tier(progress, maxTier, threshold);

    /// <summary>The share of the way from the start of the current tier to the start of the next; 1 at the top tier.</summary>
    public float PercentNextTier(float progress)
    {
        float tier = Tier(progress);
        float next = MathF.Min(tier + 1f, maxTier);
        float start = MathF.Floor(threshold * (tier * tier - tier) * 0.5f);
        float end = MathF.Floor(threshold * (next * next - next) * 0.5f);
        // At the top tier the next tier's start is the current one's: the bar is full.
        return end == start ? 1f : (progress - start) / (end - start);
    }

    public static float Tier(float progress, float maxTier, float threshold) =>
        MathF.Min(maxTier, MathF.Floor((MathF.Sqrt(progress * 8f / threshold + 1f) + 1f) * 0.5f));

    /// <summary>The progress at which a tier begins.</summary>
    public static float Progress(float tier, float threshold) => MathF.Floor((tier * tier - tier) * threshold * 0.5f);
}
