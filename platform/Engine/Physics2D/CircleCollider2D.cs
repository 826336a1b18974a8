using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

/// <summary>A 2D circle collider; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Serialized] float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Invalidate();
        }
    }

    internal override void BuildShapes(List<Shape> into, in Frame2D frame)
    {
        float scale = MathF.Max(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y));
        into.Add(new CircleShape(Positive(radius * scale), 1f) { Position = frame.Place(Offset).ToA() });
    }
}
