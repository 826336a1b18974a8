/*
 * Turns a serialized centre and size into one physics shape, scaled by the frame it is given;
 * changing either value invalidates the collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box collider: a centre and a size in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] Vector3 center;
    [Serialized] Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Invalidate();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Invalidate();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        var scaled = size * frame.Scale;
        var extents = new Vector3(Positive(scaled.X), Positive(scaled.Y), Positive(scaled.Z)).ToJ();
        var offset = frame.Place(center);
        // A box with no offset or turn goes in directly; any other is wrapped to carry its
        // placement. BoxSeparation recognizes both forms, so a new form needs a case there too.
        into.Add(ShapeFrame.IsIdentity(offset, frame.Rotation)
            ? new OwnedBox(this, extents)
            : Wrap(new BoxShape(extents), offset, frame.Rotation));
    }
}
