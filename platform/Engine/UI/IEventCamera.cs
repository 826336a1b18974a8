using System.Numerics;

namespace Engine;

/// <summary>What the interface needs of a camera: where it sits on the screen, its depth order, and its projection.</summary>
/// <remarks>World-space canvases and pointer raycasters use it; screen overlays need no camera.</remarks>
public interface IEventCamera
{
    /// <summary>The camera's rectangle on the screen, in pixels.</summary>
    Rect PixelRect { get; }

    /// <summary>Cameras with a higher depth draw later, so their raycast hits win.</summary>
    float Depth { get; }

    /// <summary>The screen point of a world point; z is the distance in front of the camera.</summary>
    Vector3 WorldToScreenPoint(Vector3 position);

    /// <summary>The world ray from the camera through a screen point.</summary>
    void RayThrough(Vector2 screenPoint, out Vector3 origin, out Vector3 direction);
}
