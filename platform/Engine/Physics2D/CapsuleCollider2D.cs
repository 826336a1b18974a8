/*
 * Builds a capsule from two circles and, when they lie apart, a rectangle joining them, so one
 * collider can own up to three shapes. Setters only mark the shape dirty; the geometry is made in
 * BuildShapes.
 */
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Engine;

/// <summary>A 2D capsule: a box of the given size with round ends along its long direction.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    [Serialized] System.Numerics.Vector2 size = new(0.5f, 1f);
    [Serialized] CapsuleDirection2D direction;

    public System.Numerics.Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            Invalidate();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => direction;
        set
        {
            direction = value;
            Invalidate();
        }
    }

    internal override void BuildShapes(List<Shape> into, in Frame2D frame)
    {
        // Scale is applied here, before the split into width and length, because a circle cannot
        // be stretched afterwards.
        var scaled = Vector2.Abs(size * frame.Scale);
        bool vertical = direction == CapsuleDirection2D.Vertical;
        float width = vertical ? scaled.X : scaled.Y;
        float length = vertical ? scaled.Y : scaled.X;
        float r = Positive(width * 0.5f);
        // Distance from the centre to each circle's centre. Size 0.5 by 1 at scale 1, upright,
        // gives r = 0.25 and half = 0.25, so the ends reach 0.5. A length below the width clamps
        // to 0, leaving a circle.
        float half = MathF.Max(0f, length * 0.5f - r);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var across = vertical ? Vector2.UnitX : Vector2.UnitY;
        var center = frame.Place(Offset);
        var turn = frame.Angle;
        var axisTurned = AetherConvert.Rotate(axis, turn);
        var acrossTurned = AetherConvert.Rotate(across, turn);
        into.Add(new CircleShape(r, 1f) { Position = (center + axisTurned * half).ToA() });
        into.Add(new CircleShape(r, 1f) { Position = (center - axisTurned * half).ToA() });
        // With the circles almost coincident the rectangle would be degenerate, and they already
        // cover the area.
        if (half > 1e-4f)
        {
            var box = new Vertices(4)
            {
                (center - axisTurned * half - acrossTurned * r).ToA(),
                (center - axisTurned * half + acrossTurned * r).ToA(),
                (center + axisTurned * half + acrossTurned * r).ToA(),
                (center + axisTurned * half - acrossTurned * r).ToA(),
            };
            box.ForceCounterClockWise();
            into.Add(new PolygonShape(box, 1f));
        }
    }
}
