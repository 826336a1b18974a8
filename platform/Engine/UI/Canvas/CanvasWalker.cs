using System.Numerics;

namespace Engine;

/// <summary>One graphic to draw: its final colour (tint and canvas-group alpha applied) and its clip rectangle.</summary>
/// <param name="Clip">The screen rectangle in pixels the graphic is clipped to; none when unclipped or on a world canvas.</param>
public readonly record struct UIDrawItem(Graphic Graphic, Color Color, Rect? Clip, int SortingOrder);

/// <summary>Walks a canvas's tree in draw order (parents before children, siblings in order) for hits and for drawing.</summary>
internal static class CanvasWalker
{
    public readonly record struct Hit(Graphic Graphic, int Depth, int SortingOrder);

    [ThreadStatic] static Vector3[]? corners;

    /// <summary>The graphics under a screen point that take pointer hits, in draw order.</summary>
    public static void Hits(Canvas canvas, Vector2 point, Camera? camera, List<Hit> into)
    {
        int depth = 0;
        WalkHits(canvas.Transform, canvas, point, camera, true, canvas.SortingOrder, ref depth, into);
    }

    public static void Drawables(Canvas canvas, List<UIDrawItem> into)
    {
        bool screen = canvas.RootCanvas.RenderMode != RenderMode.WorldSpace;
        WalkDraw(canvas.Transform, canvas, screen, 1f, null, canvas.SortingOrder, into);
    }

    static void WalkHits(Transform transform, Canvas root, Vector2 point, Camera? camera, bool blocks, int sorting, ref int depth, List<Hit> into)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }
        Graphic? graphic = null;
        foreach (var component in gameObject.components)
        {
            switch (component)
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case RectMask2D { IsActiveAndEnabled: true } mask:
                    if (!RectTransformUtility.RectangleContainsScreenPoint(mask.RectTransform, point, camera))
                    {
                        return;
                    }
                    break;
                case Canvas nested when !ReferenceEquals(nested, root):
                    if (!nested.Enabled)
                    {
                        return;
                    }
                    if (nested.OverrideSorting)
                    {
                        sorting = nested.SortingOrder;
                    }
                    break;
                case Graphic { IsActiveAndEnabled: true } found when graphic is null:
                    graphic = found;
                    break;
            }
        }
        if (graphic is not null)
        {
            if (blocks && graphic.RaycastTarget && graphic.Raycast(point, camera))
            {
                into.Add(new Hit(graphic, depth, sorting));
            }
            depth++;
        }
        foreach (var child in transform.children)
        {
            WalkHits(child, root, point, camera, blocks, sorting, ref depth, into);
        }
    }

    static void WalkDraw(Transform transform, Canvas root, bool screen, float alpha, Rect? clip, int sorting, List<UIDrawItem> into)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }
        Graphic? graphic = null;
        Rect? ownClip = clip;
        foreach (var component in gameObject.components)
        {
            switch (component)
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask2D { IsActiveAndEnabled: true } mask when screen:
                    ownClip = Intersect(clip, ScreenRect(mask.RectTransform));
                    break;
                case Canvas nested when !ReferenceEquals(nested, root):
                    if (!nested.Enabled)
                    {
                        return;
                    }
                    if (nested.OverrideSorting)
                    {
                        sorting = nested.SortingOrder;
                    }
                    break;
                case Graphic { IsActiveAndEnabled: true } found when graphic is null:
                    graphic = found;
                    break;
            }
        }
        if (graphic is not null)
        {
            var color = graphic.Color * graphic.Tint;
            color.a *= alpha;
            into.Add(new UIDrawItem(graphic, color, clip, sorting));
        }
        foreach (var child in transform.children)
        {
            WalkDraw(child, root, screen, alpha, ownClip, sorting, into);
        }
    }

    static Rect ScreenRect(RectTransform rect)
    {
        var points = corners ??= new Vector3[4];
        rect.GetWorldCorners(points);
        float xMin = MathF.Min(MathF.Min(points[0].X, points[1].X), MathF.Min(points[2].X, points[3].X));
        float xMax = MathF.Max(MathF.Max(points[0].X, points[1].X), MathF.Max(points[2].X, points[3].X));
        float yMin = MathF.Min(MathF.Min(points[0].Y, points[1].Y), MathF.Min(points[2].Y, points[3].Y));
        float yMax = MathF.Max(MathF.Max(points[0].Y, points[1].Y), MathF.Max(points[2].Y, points[3].Y));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    static Rect Intersect(Rect? outer, Rect inner)
    {
        if (outer is not { } o)
        {
            return inner;
        }
        float xMin = MathF.Max(o.xMin, inner.xMin);
        float yMin = MathF.Max(o.yMin, inner.yMin);
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, MathF.Min(o.xMax, inner.xMax)), MathF.Max(yMin, MathF.Min(o.yMax, inner.yMax)));
    }
}
