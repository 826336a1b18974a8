using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

/// <summary>A 2D collider made of the line segments between consecutive points: open ground, walls, one-sided outlines.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [Serialized] System.Numerics.Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The points in the object's own space; a copy.</summary>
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
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var start = frame.Place(Offset + points[i]);
            var end = frame.Place(Offset + points[i + 1]);
            if (System.Numerics.Vector2.DistanceSquared(start, end) > 1e-10f)
            {
                into.Add(new EdgeShape(start.ToA(), end.ToA()));
            }
        }
    }
}
