namespace Engine;

/// <summary>The clock a timeline player follows.</summary>
public enum TimelineUpdateMode
{
    GameTime,
    UnscaledTime,

    /// <summary>Moved only by setting its time and calling <see cref="TimelinePlayer.Evaluate"/>.</summary>
    Manual,
}
