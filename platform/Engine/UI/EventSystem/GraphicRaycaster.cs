/*
 * Turns a pointer position into raycast results for one canvas. While enabled it is listed in
 * PointerRaycasters, whose Compare reads the two priorities and the event camera to rank its hits
 * against those of other raycasters. Raycast checks that the canvas is a usable root and that the
 * pointer is within bounds, lets CanvasWalker fill the hit list in draw order, and then walks that
 * list backwards.
 */
namespace Engine;

/// <summary>The raycaster of a root canvas: hits the graphics under the pointer, topmost (drawn last) first.</summary>
public sealed class GraphicRaycaster : Behaviour, IPointerRaycaster
{
    // Screen canvases rank above every camera-based raycaster; overlays above screen-camera canvases.
    const int OverlayBand = 1 << 16;

    readonly List<CanvasWalker.Hit> hits = [];
    Canvas? canvas;

    public Canvas? Canvas => canvas ??= GetComponent<Canvas>();

    public Camera? EventCamera => Canvas?.EventCamera;

    /// <summary>
    /// Clamping keeps the bands apart: screen-camera canvases span -32768 to 32767, overlays 32768
    /// to 98303. World-space canvases, and a missing canvas, fall to the default arm.
    /// </summary>
    public int SortOrderPriority => Canvas?.RootCanvas.RenderMode switch
    {
        RenderMode.ScreenSpaceOverlay => OverlayBand + ClampedSorting(),
        RenderMode.ScreenSpaceCamera => ClampedSorting(),
        _ => int.MinValue,
    };

    public int RenderOrderPriority => Canvas is { } c && c.RootCanvas.RenderMode != RenderMode.WorldSpace ? c.RenderOrder : int.MinValue;

    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var own = Canvas;
        // Nested canvases add nothing themselves; only the root canvas starts a walk.
        if (own is null || !own.IsActiveAndEnabled || !own.IsRootCanvas)
        {
            return;
        }
        var camera = own.EventCamera;
        var point = eventData.Position;
        if (own.RenderMode == RenderMode.WorldSpace)
        {
            if (camera is null || !camera.PixelRect.Contains(point))
            {
                return;
            }
        }
        else if (point.X < 0f || point.Y < 0f || point.X > Screen.Width || point.Y > Screen.Height)
        {
            return;
        }
        hits.Clear();
        CanvasWalker.Hits(own, point, camera, hits);
        RectTransformUtility.ScreenRay(point, camera, out var origin, out var direction);
        // Topmost first: later in draw order means on top.
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var hit = hits[i];
            var transform = hit.Graphic.Transform;
            if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(hit.Graphic.RectTransform, point, camera, out var world))
            {
                continue;
            }
            // Projects the hit onto the ray: origin (0, 0, -10), direction (0, 0, 1) and a hit at
            // (0, 0, 5) give 15.
            float distance = camera is null ? 0f : System.Numerics.Vector3.Dot(world - origin, direction);
            // Results are appended to the caller's list, so Index continues from what it already
            // holds: after 3 earlier hits, the first one here gets 3.
            results.Add(new RaycastResult
            {
                GameObject = hit.Graphic.GameObject,
                Module = this,
                Distance = distance,
                Index = results.Count,
                Depth = hit.Depth,
                SortingOrder = hit.SortingOrder,
                WorldPosition = world,
                WorldNormal = -transform.Forward,
                ScreenPosition = point,
            });
        }
        hits.Clear();
    }

    protected override void OnEnable() => PointerRaycasters.Register(this);

    protected override void OnDisable() => PointerRaycasters.Unregister(this);

    int ClampedSorting() => Math.Clamp(Canvas!.SortingOrder, short.MinValue, short.MaxValue);
}
