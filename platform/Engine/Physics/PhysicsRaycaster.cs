using System.Numerics;

namespace Engine;

/// <summary>Finds the 3D colliders under a screen point for pointer events: casts from the camera on its own object.</summary>
/// <remarks>The object needs a camera component that implements <see cref="IScreenRayCamera"/>; without one nothing is hit.</remarks>
public sealed class PhysicsRaycaster : Behaviour
{
    [Serialized] LayerMask eventMask = LayerMask.Everything;

    public LayerMask EventMask
    {
        get => eventMask;
        set => eventMask = value;
    }

    /// <summary>The nearest collider under the point, triggers following the global rule.</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        if (!IsActiveAndEnabled || GetComponent<IScreenRayCamera>() is not { } camera)
        {
            return false;
        }
        var ray = camera.ScreenPointToRay(screenPoint);
        return Physics.Raycast(ray, out hit, Distance(camera), eventMask.Value);
    }

    /// <summary>Adds every collider under the point to <paramref name="results"/>, nearest first; returns how many.</summary>
    public int RaycastAll(Vector2 screenPoint, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!IsActiveAndEnabled || GetComponent<IScreenRayCamera>() is not { } camera)
        {
            return 0;
        }
        var hits = Physics.RaycastAll(camera.ScreenPointToRay(screenPoint), Distance(camera), eventMask.Value);
        results.AddRange(hits);
        return hits.Length;
    }

    static float Distance(IScreenRayCamera camera) => camera.FarClipPlane > 0f ? camera.FarClipPlane : float.PositiveInfinity;
}
