namespace Engine;

/// <summary>The rendering quality levels by name, the current one, and the shadows it draws.</summary>
public static class QualitySettings
{
    static readonly QualityLevel[] defaultLevels =
    [
        new("Very Low", 15f, 0),
        new("Low", 20f, 512),
        new("Medium", 40f, 1024),
        new("High", 70f, 2048),
        new("Very High", 100f, 2048),
        new("Ultra", 150f, 4096),
    ];

    static QualityLevel[] levels = defaultLevels;
    static string[] names = [];

    static QualitySettings() => Reset();

    public static IReadOnlyList<string> Names => names;

    /// <summary>The index of the current level.</summary>
    public static int Level { get; private set; }

    /// <summary>How far from the camera shadows are drawn; each level sets it, and it can be changed after.</summary>
    public static float ShadowDistance { get; set; }

    /// <summary>Texels along each side of the shadow map of the current level; 0 when the level draws no shadows.</summary>
    public static int ShadowResolution { get; private set; }

    /// <summary>True when the current level draws shadows and they reach some distance.</summary>
    public static bool ShadowsEnabled => ShadowResolution > 0 && ShadowDistance > 0f;

    /// <summary>Raised after the level changes, with the new index.</summary>
    public static event Action<int>? LevelChanged;

    /// <summary>Selects a level; an index outside the list selects the nearest level.</summary>
    /// <remarks>No setting of a level is expensive to change here, so <paramref name="applyExpensiveChanges"/> changes nothing.</remarks>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        int level = Math.Clamp(index, 0, levels.Length - 1);
        Level = level;
        ShadowDistance = levels[level].ShadowDistance;
        ShadowResolution = Math.Max(0, levels[level].ShadowResolution);
        LevelChanged?.Invoke(level);
    }

    /// <summary>Replaces the levels (from settings) and selects <paramref name="current"/>.</summary>
    public static void Configure(IReadOnlyList<QualityLevel> newLevels, int current)
    {
        ArgumentNullException.ThrowIfNull(newLevels);
        if (newLevels.Count == 0)
        {
            throw new ArgumentException("There must be at least one quality level.", nameof(newLevels));
        }
        levels = [.. newLevels];
        names = [.. levels.Select(l => l.Name)];
        SetQualityLevel(current);
    }

    internal static void Reset()
    {
        LevelChanged = null;
        levels = defaultLevels;
        names = [.. levels.Select(l => l.Name)];
        Level = levels.Length - 1;
        ShadowDistance = levels[^1].ShadowDistance;
        ShadowResolution = levels[^1].ShadowResolution;
    }
}
