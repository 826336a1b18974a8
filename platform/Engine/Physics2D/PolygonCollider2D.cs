/*
 * Turns an outline into the convex shapes that Aether needs. Setting Points copies the array and
 * invalidates the collider; BuildShapes later places each point in the body's frame and passes on
 * the outline whole or in parts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Engine;

/// <summary>A 2D polygon collider from a closed outline, split into convex parts when it is not convex.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Serialized] System.Numerics.Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline in the object's own space; a copy.</summary>
    public System.Numerics.Vector2[] Points
    {
        get => [.. points];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            points = [.. value];
            Invalidate();
        }
    }

    internal override void BuildShapes(List<Shape> into, in Frame2D frame)
    {
        // Too few points add no shape, which leaves the collider without fixtures.
        if (points.Length < 3)
        {
            Log.Error($"Polygon collider {Name} needs at least 3 points, not {points.Length}.", this);
            return;
        }
        var outline = new Vertices(points.Length);
        foreach (var point in points)
        {
            outline.Add(frame.Place(Offset + point).ToA());
        }
        // Points may be given clockwise, but ear clipping and polygon shapes need
        // counter-clockwise order.
        outline.ForceCounterClockWise();
        // A convex outline with more corners than Aether allows in one polygon is split as well.
        var parts = outline.IsConvex() && outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices
            ? [outline]
            : Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip);
        foreach (var part in parts)
        {
            // Partitioning can leave slivers with almost no area, which cannot form a usable
            // polygon.
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) > 1e-8f)
            {
                into.Add(new PolygonShape(part, 1f));
            }
        }
    }
}
