using System.Numerics;
using Engine;

namespace Kits.Paths2D;

/// <summary>Makes a path graph from platforms: each platform's top is a segment, and segments get walk, jump and drop links to their neighbours.</summary>
public static class PathGraphBuilder2D
{
    /// <summary>Adds the top of each box (x-y bounds) as a segment.</summary>
    public static void AddPlatforms(PathGraph2D graph, IEnumerable<Rect> platforms)
    {
        foreach (var box in platforms)
        {
            if (box.width > 0f)
            {
                graph.segments.Add(new PathSegment2D { left = box.xMin, right = box.xMax, y = box.yMax });
            }
        }
    }

    /// <summary>Adds a segment for the top of every solid 2D and 3D collider on <paramref name="layerMask"/> in the loaded scenes.</summary>
    public static void AddColliders(PathGraph2D graph, int layerMask)
    {
        var tops = new List<Rect>();
        foreach (var collider in GameObject.FindObjectsOfType<Collider2D>())
        {
            if (!collider.IsTrigger && (layerMask & (1 << collider.GameObject.Layer)) != 0)
            {
                tops.Add(Flat(collider.Bounds));
            }
        }
        foreach (var collider in GameObject.FindObjectsOfType<Collider>())
        {
            if (!collider.IsTrigger && collider is not CharacterController && (layerMask & (1 << collider.GameObject.Layer)) != 0)
            {
                tops.Add(Flat(collider.Bounds));
            }
        }
        AddPlatforms(graph, tops);
    }

    /// <summary>Links every segment end to the segments a walker can reach from it by walking on, jumping or dropping.</summary>
    public static void Link(PathGraph2D graph, PathBuildSettings2D settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var segments = graph.segments;
        for (int a = 0; a < segments.Count; a++)
        {
            for (int b = 0; b < segments.Count; b++)
            {
                if (a != b)
                {
                    LinkEnd(graph, settings, a, b, rightEnd: true);
                    LinkEnd(graph, settings, a, b, rightEnd: false);
                    LinkUpOnto(graph, settings, a, b, rightEnd: true);
                    LinkUpOnto(graph, settings, a, b, rightEnd: false);
                }
            }
        }
    }

    /// <summary>A link from the right (or left) end of segment <paramref name="a"/> to segment <paramref name="b"/>, when it can be crossed.</summary>
    static void LinkEnd(PathGraph2D graph, PathBuildSettings2D settings, int a, int b, bool rightEnd)
    {
        var from = graph.segments[a];
        var onto = graph.segments[b];
        float side = rightEnd ? 1f : -1f;
        float edge = rightEnd ? from.right : from.left;
        float rise = onto.y - from.y;
        // How far the other segment begins beyond this end, measured outward.
        float gap = rightEnd ? onto.left - edge : edge - onto.right;
        bool beyond = gap >= -1e-3f;
        bool under = !beyond && rise < -settings.stepHeight && (rightEnd ? onto.right > edge : onto.left < edge);
        if (!beyond && !under)
        {
            return;
        }
        var start = new Vector2(edge, from.y);
        if (beyond && gap <= settings.walkGap && MathF.Abs(rise) <= settings.stepHeight)
        {
            Add(graph, a, b, start, new Vector2(rightEnd ? onto.left : onto.right, onto.y), PathLinkKind.Walk);
            return;
        }
        if (rise > settings.jumpHeight || -rise > settings.dropHeight || (beyond && gap > settings.jumpDistance))
        {
            return;
        }
        if (under)
        {
            float landing = onto.ClampX(edge + side * settings.dropClearance);
            Add(graph, a, b, start, new Vector2(landing, onto.y), PathLinkKind.Drop);
            return;
        }
        float x = rightEnd ? onto.left : onto.right;
        var kind = rise > settings.stepHeight || gap > settings.walkGap ? PathLinkKind.Jump : PathLinkKind.Drop;
        // Land a little inside the far segment rather than on its very edge.
        float inside = MathF.Min(settings.dropClearance, onto.Width / 2f);
        Add(graph, a, b, start, new Vector2(x + side * inside, onto.y), kind);
    }

    /// <summary>A jump from segment <paramref name="a"/> up onto the right (or left) end of segment <paramref name="b"/> when that end hangs over <paramref name="a"/>'s middle: taken off just beside the end, landed just inside it.</summary>
    static void LinkUpOnto(PathGraph2D graph, PathBuildSettings2D settings, int a, int b, bool rightEnd)
    {
        var from = graph.segments[a];
        var onto = graph.segments[b];
        float rise = onto.y - from.y;
        float edge = rightEnd ? onto.right : onto.left;
        // Ends beyond the lower segment's own ends are reached from those ends.
        if (rise <= settings.stepHeight || rise > settings.jumpHeight || edge <= from.left || edge >= from.right)
        {
            return;
        }
        float side = rightEnd ? 1f : -1f;
        float inside = MathF.Min(settings.dropClearance, onto.Width / 2f);
        var start = new Vector2(from.ClampX(edge + side * settings.dropClearance), from.y);
        Add(graph, a, b, start, new Vector2(edge - side * inside, onto.y), PathLinkKind.Jump);
    }

    static void Add(PathGraph2D graph, int from, int to, Vector2 start, Vector2 end, PathLinkKind kind) =>
        graph.links.Add(new PathLink2D { from = from, to = to, start = start, end = end, kind = kind });

    static Rect Flat(Bounds bounds) => Rect.MinMaxRect(bounds.min.X, bounds.min.Y, bounds.max.X, bounds.max.Y);
}
