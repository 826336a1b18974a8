/*
 * Turns the size and the inherited offset into one four-cornered polygon in the body's space, and
 * asks for a rebuild whenever the size changes.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Engine;

/// <summary>A 2D box collider.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Serialized] System.Numerics.Vector2 size = System.Numerics.Vector2.One;

    public System.Numerics.Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            Invalidate();
        }
    }

    internal override void BuildShapes(List<Shape> into, in Frame2D frame)
    {
        var half = size * 0.5f;
        var corners = new Vertices(4);
        foreach (var corner in (ReadOnlySpan<System.Numerics.Vector2>)[new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)])
        {
            corners.Add(frame.Place(Offset + corner).ToA());
        }
        // A negative scale on one axis mirrors the corners and reverses their winding, while the
        // polygon shape needs counter-clockwise order.
        corners.ForceCounterClockWise();
        // A zero size or scale on either axis leaves no area, so no shape is added.
        if (MathF.Abs(corners.GetSignedArea()) > 1e-8f)
        {
            into.Add(new PolygonShape(corners, 1f));
        }
    }
}
