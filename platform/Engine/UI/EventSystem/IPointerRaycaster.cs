namespace Engine;

/// <summary>
/// Finds the objects under a pointer: the graphic raycaster of each canvas, and the 3D and 2D physics raycasters on
/// cameras. A raycaster registers itself with <see cref="PointerRaycasters"/> while enabled.
/// </summary>
/// <remarks>
/// Hits of different raycasters are ordered by their cameras' depth (when both have one), then by
/// <see cref="SortOrderPriority"/>, then <see cref="RenderOrderPriority"/> (higher first), then by sorting order,
/// and finally by distance. Physics raycasters answer <see cref="int.MinValue"/> for both priorities.
/// </remarks>
public interface IPointerRaycaster
{
    /// <summary>The camera the pointer's ray comes from; none for screen canvases.</summary>
    Camera? EventCamera { get; }

    int SortOrderPriority { get; }

    int RenderOrderPriority { get; }

    /// <summary>Adds every hit under <see cref="PointerEventData.Position"/>, nearest or topmost first.</summary>
    void Raycast(PointerEventData eventData, List<RaycastResult> results);
}
