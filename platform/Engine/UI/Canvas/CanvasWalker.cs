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
        WalkHits(canvas.Transform, canvas, point, camera, Start(canvas), ref depth, into);
    }

    public static void Drawables(Canvas canvas, List<UIDrawItem> into)
    {
        bool screen = canvas.RootCanvas.RenderMode != RenderMode.WorldSpace;
        WalkDraw(canvas.Transform, canvas, screen, Start(canvas), null, into);
    }

    static Node Start(Canvas canvas) => new() { Blocks = true, Alpha = 1f, Sorting = canvas.SortingOrder };

    /// <summary>What one object adds to the walk: its graphic, its canvas groups, its mask and a nested canvas's sorting.</summary>
    struct Node
    {
        public Graphic? Graphic;
        public RectMask2D? Mask;
        public bool Blocks;
        public float Alpha;
        public int Sorting;
    }

    /// <summary>Reads an object's components into <paramref name="node"/>; false when its subtree is not shown (inactive, or under a disabled canvas).</summary>
    static bool Scan(GameObject gameObject, Canvas root, ref Node node)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return false;
        }
        node.Graphic = null;
        node.Mask = null;
        foreach (var component in gameObject.components)
        {
            switch (component)
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    node.Blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : node.Blocks && group.BlocksRaycasts;
                    node.Alpha = group.IgnoreParentGroups ? group.Alpha : node.Alpha * group.Alpha;
                    break;
                case RectMask2D { IsActiveAndEnabled: true } mask:
                    node.Mask = mask;
                    break;
                case Canvas nested when !ReferenceEquals(nested, root):
                    if (!nested.Enabled)
                    {
                        return false;
                    }
                    if (nested.OverrideSorting)
                    {
                        node.Sorting = nested.SortingOrder;
                    }
                    break;
                case Graphic { IsActiveAndEnabled: true } found when node.Graphic is null:
                    node.Graphic = found;
                    break;
            }
        }
        return true;
    }

    static void WalkHits(Transform transform, Canvas root, Vector2 point, Camera? camera, Node node, ref int depth, List<Hit> into)
    {
        if (!Scan(transform.GameObject, root, ref node))
        {
            return;
        }
        if (node.Mask is not null && !RectTransformUtility.RectangleContainsScreenPoint(node.Mask.RectTransform, point, camera))
        {
            return;
        }
        if (node.Graphic is { } graphic)
        {
            if (node.Blocks && graphic.RaycastTarget && graphic.Raycast(point, camera))
            {
                into.Add(new Hit(graphic, depth, node.Sorting));
            }
            depth++;
        }
        foreach (var child in transform.children)
        {
            WalkHits(child, root, point, camera, node, ref depth, into);
        }
    }

    static void WalkDraw(Transform transform, Canvas root, bool screen, Node node, Rect? clip, List<UIDrawItem> into)
    {
        if (!Scan(transform.GameObject, root, ref node))
        {
            return;
        }
        if (node.Graphic is { } graphic)
        {
            var color = graphic.Color * graphic.Tint;
            color.a *= node.Alpha;
            into.Add(new UIDrawItem(graphic, color, clip, node.Sorting));
        }
        // A mask clips what lies below it, not its own graphic.
        var childClip = node.Mask is not null && screen ? Intersect(clip, ScreenRect(node.Mask.RectTransform)) : clip;
        foreach (var child in transform.children)
        {
            WalkDraw(child, root, screen, node, childClip, into);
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
