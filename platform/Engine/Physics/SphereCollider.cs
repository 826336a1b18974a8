/*
 * Builds one physics sphere from a centre and radius in the collider's own space; each setter
 * stores its value before calling Invalidate.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] Vector3 center;
    [Serialized] float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Invalidate();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Invalidate();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        // Signs are dropped so a mirrored axis counts by size: scale (-3, 1, 2) and radius 0.5
        // give 1.5.
        var scale = Vector3.Abs(frame.Scale);
        float r = Positive(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        var offset = frame.Place(center);
        // Only a centre 1e-6 or more from the body's origin needs the offset wrapper; turning a
        // sphere changes nothing, so identity suffices.
        into.Add(offset.LengthSquared() < 1e-12f ? new OwnedSphere(this, r) : Wrap(new SphereShape(r), offset, Quaternion.Identity));
    }
}
