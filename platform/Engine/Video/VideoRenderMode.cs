namespace Engine;

/// <summary>Where a video player's picture is drawn; the desktop renderer reads it.</summary>
public enum VideoRenderMode
{
    /// <summary>Not drawn: the player only keeps time.</summary>
    None,

    /// <summary>Onto the target user-interface image.</summary>
    Image,

    /// <summary>Onto the main texture of the target renderer's material.</summary>
    Renderer,
}
