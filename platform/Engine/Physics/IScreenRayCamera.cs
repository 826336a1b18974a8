using System.Numerics;

namespace Engine;

/// <summary>A camera that can turn a screen point into a world ray; the pointer raycasters use it.</summary>
public interface IScreenRayCamera
{
    /// <summary>The ray from the camera through <paramref name="screenPoint"/> (in pixels, as the input system gives pointer positions).</summary>
    Ray ScreenPointToRay(Vector2 screenPoint);

    /// <summary>How far the camera sees; pointer rays stop there.</summary>
    float FarClipPlane { get; }
}
