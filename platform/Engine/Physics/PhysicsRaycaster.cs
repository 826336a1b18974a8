using System.Numerics;

namespace Engine;

/// <summary>Finds the 3D colliders under a screen point for pointer events: casts from the camera on its own object.</summary>
/// <remarks>
/// Without a camera on the object nothing is hit; rays stop at the camera's far plane. While enabled it is one of the
/// event system's pointer raycasters, so pointer events reach the objects of the colliders under the pointer.
/// </remarks>
public sealed class PhysicsRaycaster : Behaviour, IPointerRaycaster
{
    [Serialized] LayerMask eventMask = LayerMask.Everything;

    public LayerMask EventMask
    {
        get => eventMask;
        set => eventMask = value;
    }

    public Camera? EventCamera => GetComponent<Camera>();

    public int SortOrderPriority => int.MinValue;

    public int RenderOrderPriority => int.MinValue;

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

    /// <summary>Adds the objects of the colliders under the pointer, nearest first, with the hit point and normal.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        if (EventCamera is not { } camera || !camera.PixelRect.Contains(eventData.Position))
        {
            return;
        }
        if (!IsActiveAndEnabled)
        {
            return;
        }
        foreach (var hit in Physics.RaycastAll(camera.ScreenPointToRay(eventData.Position), camera.FarClipPlane, eventMask.Value))
        {
            if (hit.Collider is not { } collider)
            {
                continue;
            }
            results.Add(new RaycastResult
            {
                GameObject = collider.GameObject,
                Module = this,
                Distance = hit.Distance,
                Index = results.Count,
                WorldPosition = hit.Point,
                WorldNormal = hit.Normal,
                ScreenPosition = eventData.Position,
            });
        }
    }

    protected override void OnEnable() => PointerRaycasters.Register(this);

    protected override void OnDisable() => PointerRaycasters.Unregister(this);
}
