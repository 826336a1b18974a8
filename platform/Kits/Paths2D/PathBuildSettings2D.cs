namespace Kits.Paths2D;

/// <summary>What a walker can cross, used when links are made from the level's platforms.</summary>
public sealed class PathBuildSettings2D
{
    public float jumpHeight = 3f;
    public float jumpDistance = 6f;
    public float dropHeight = 12f;
    /// <summary>Ends closer than this (and at heights within <see cref="stepHeight"/>) are walked across.</summary>
    public float walkGap = 0.3f;
    public float stepHeight = 0.3f;
    /// <summary>How far past a ledge a drop lands, so the walker clears the edge.</summary>
    public float dropClearance = 0.6f;
}
