namespace Engine;

/// <summary>How a canvas is shown: over the screen, through a camera's screen, or as a plane in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,

    /// <summary>Laid out in screen pixels like an overlay and drawn with its camera, beneath the overlays.</summary>
    ScreenSpaceCamera,

    /// <summary>A plane placed by its transform; pointers reach it through its event camera.</summary>
    WorldSpace,
}
