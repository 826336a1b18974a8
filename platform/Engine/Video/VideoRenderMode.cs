namespace Engine;

/// <summary>Where a video player's picture is drawn; the desktop renderer reads it.</summary>
public enum VideoRenderMode
{
    /// <summary>Not drawn: the player only keeps time.</summary>
    None,

    /// <summary>Onto the target raw image of the interface.</summary>
    Image,

    /// <summary>Onto the main texture of the target renderer's materials.</summary>
    Renderer,

    /// <summary>Over the whole view of the target camera, behind everything it draws.</summary>
    CameraFarPlane,
}
