/*
 * Turns a serialized centre, radius, height and axis into one physics capsule, scaled by the frame
 * it is given; setters invalidate the collider after each change.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A capsule collider: a total height (caps included) along one local axis and a radius.</summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized] Vector3 center;
    [Serialized] float radius = 0.5f;
    [Serialized] float height = 2f;
    [Serialized] int direction = 1;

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

    /// <summary>The full length from cap to cap; a height under twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            Invalidate();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            // Both checks come before the assignment, so a rejected value leaves the collider as
            // it was.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            direction = value;
            Invalidate();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        var scale = Vector3.Abs(frame.Scale);
        float along = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // A capsule's cross-section stays round, so the larger of the two sideways scales sets the
        // radius.
        float across = direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = Positive(radius * across);
        // The shape wants the straight part without caps: height 2 and radius 0.5 give 1, while
        // height 0.8 gives 0, a sphere.
        float length = MathF.Max(0f, height * along - 2f * r);
        // The shape stands on y, so a quarter turn lays it along x or z; which end leads is
        // irrelevant because both are alike.
        var turn = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // The right-hand factor acts first: the capsule is laid on its axis, then turned with the
        // frame.
        var rotation = frame.Rotation * turn;
        var offset = frame.Place(center);
        into.Add(ShapeFrame.IsIdentity(offset, rotation)
            ? new OwnedCapsule(this, r, length)
            : Wrap(new AnalyticCapsule(r, length), offset, rotation));
    }
}
