namespace Engine;

/// <summary>The clock a video player follows.</summary>
public enum VideoTimeReference
{
    /// <summary>Real frame time: a paused game (time scale 0) does not stop the video.</summary>
    Unscaled,

    GameTime,
}
