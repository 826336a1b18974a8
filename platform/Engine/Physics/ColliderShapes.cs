using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A physics shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }

    /// <summary>The owner's <see cref="Collider.ContactKey"/>, kept on the shape so the broad phase reads no component.</summary>
    int ContactKey { get; set; }
}

internal sealed class OwnedBox(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner => owner;

    public int ContactKey { get; set; }
}

internal sealed class OwnedSphere(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner => owner;

    public int ContactKey { get; set; }
}

internal sealed class OwnedCapsule(Collider owner, float radius, float length) : AnalyticCapsule(radius, length), IColliderShape
{
    public Collider Owner => owner;

    public int ContactKey { get; set; }
}

internal sealed class OwnedTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner => owner;

    public int ContactKey { get; set; }
}

internal sealed class OwnedPointCloud(Collider owner, ReadOnlySpan<JVector> vertices) : PointCloudShape(vertices), IColliderShape
{
    public Collider Owner => owner;

    public int ContactKey { get; set; }
}

/// <summary>A shape placed off its body's origin (a collider centre, a child collider, a capsule lying along x or z).</summary>
internal sealed class OwnedTransformed(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Owner => owner;

    public int ContactKey { get; set; }

    // The wrapped shape's own ray test (closed form for boxes, spheres and capsules) in place of the general iterative one;
    // the frame is a pure turn and offset, so its transpose undoes the turn.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var turn = Transformation;
        var innerOrigin = JVector.TransposedTransform(origin - Translation, turn);
        var innerDirection = JVector.TransposedTransform(direction, turn);
        bool hit = OriginalShape.LocalRayCast(innerOrigin, innerDirection, out var innerNormal, out lambda);
        normal = JVector.Transform(innerNormal, turn);
        return hit;
    }
}
