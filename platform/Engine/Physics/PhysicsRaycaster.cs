using System.Numerics;

namespace Engine;

/// <summary>Finds the 3D colliders under a screen point for pointer events: casts from the camera on its own object.</summary>
/// <remarks>Without a camera on the object nothing is hit; rays stop at the camera's far plane.</remarks>
public sealed class PhysicsRaycaster : Behaviour
{
    [Serialized] LayerMask eventMask = LayerMask.Everything;

    public LayerMask EventMask
    {
        get => eventMask;
        set => eventMask = value;
    }

    /// <summary>The nearest collider under the point (pixels, origin bottom-left), triggers following the global rule.</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        if (!IsActiveAndEnabled || GetComponent<Camera>() is not { } camera)
        {
            return false;
        }
        return Physics.Raycast(camera.ScreenPointToRay(screenPoint), out hit, camera.FarClipPlane, eventMask.Value);
    }

    /// <summary>Adds every collider under the point to <paramref name="results"/>, nearest first; returns how many.</summary>
    public int RaycastAll(Vector2 screenPoint, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!IsActiveAndEnabled || GetComponent<Camera>() is not { } camera)
        {
            return 0;
        }
        var hits = Physics.RaycastAll(camera.ScreenPointToRay(screenPoint), camera.FarClipPlane, eventMask.Value);
        results.AddRange(hits);
        return hits.Length;
    }
}
