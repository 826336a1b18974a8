using System.Numerics;

namespace Engine;

/// <summary>Finds the 2D collider under a screen point for pointer events, through the camera on its own object.</summary>
/// <remarks>Without a camera on the object nothing is hit.</remarks>
public sealed class Physics2DRaycaster : Behaviour
{
    [Serialized] LayerMask eventMask = LayerMask.Everything;

    public LayerMask EventMask
    {
        get => eventMask;
        set => eventMask = value;
    }

    /// <summary>The 2D collider under the point, or an empty hit.</summary>
    public RaycastHit2D Raycast(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled || GetComponent<Camera>() is not { } camera)
        {
            return default;
        }
        return Physics2D.GetRayIntersection(camera.ScreenPointToRay(screenPoint), camera.FarClipPlane, eventMask.Value);
    }
}
