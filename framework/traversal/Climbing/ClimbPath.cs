using System.Numerics;
using Engine;

namespace Lumenforge.Traversal;

/// <summary>The straight path of a climbable between two points local to its transform; forward runs from A to B.</summary>
[Serializable]
public sealed class ClimbPath
{
    const float MinLength = 0.00001f;

    /// <summary>Below this length a path has no place along it and its rotation is the blend half way.</summary>
    const float MinBlendLength = 0.01f;

    /// <summary>One end: a position local to the climbable and a yaw about its up axis, in degrees.</summary>
    [Serializable]
    public sealed class Point
    {
        public Vector3 position;
        public float angle;

        public Point()
        {
        }

        public Point(Vector3 position, float angle = 0f)
        {
            this.position = position;
            this.angle = angle;
        }
    }

    public Point pointA = new(new Vector3(-1f, 0f, 0f));
    public Point pointB = new(new Vector3(1f, 0f, 0f));

    public Vector3 GetPointA(Climbable climbable) => climbable.Transform.TransformPoint(pointA.position);

    public Vector3 GetPointB(Climbable climbable) => climbable.Transform.TransformPoint(pointB.position);

    /// <summary>The unit direction from A to B; zero for a path without length.</summary>
    public Vector3 GetPathDirection(Climbable climbable)
    {
        var along = GetPointB(climbable) - GetPointA(climbable);
        float length = along.Length();
        return length <= MinLength ? Vector3.Zero : along / length;
    }

    /// <summary>
    /// Where the character stands on <paramref name="next"/>'s path: its hands (on <paramref name="previous"/>, or at its
    /// position without one) taken to the nearest point of the path, plus the path's hands offset.
    /// </summary>
    public Vector3 GetStartingPoint(TraversalCharacter? traverser, Climbable? previous, Climbable next)
    {
        var a = GetPointA(next);
        var b = GetPointB(next);
        float length = Vector3.Distance(a, b);
        var direction = length <= MinLength ? Vector3.Zero : (b - a) / length;
        var hands = Vector3.Zero;
        if (traverser is not null)
        {
            hands = traverser.Transform.Position - (previous is null ? Vector3.Zero : TraversalCharacter.GetHandlesOffset(previous));
        }
        float along = Math.Clamp(Vector3.Dot(hands - a, direction), 0f, length);
        var point = a + direction * along;
        return traverser is null ? point : point + TraversalCharacter.GetHandlesOffset(next);
    }

    /// <summary>The rotation at <paramref name="source"/>: the ends' rotations blended by how far along the path it lies.</summary>
    public Quaternion GetRotation(Vector3 source, Climbable climbable)
    {
        var rotation = climbable.Transform.Rotation;
        var atA = rotation * Rotations.Euler(0f, pointA.angle, 0f);
        var atB = rotation * Rotations.Euler(0f, pointB.angle, 0f);
        var a = GetPointA(climbable);
        float length = Vector3.Distance(a, GetPointB(climbable));
        float t = length > MinBlendLength ? MathF.Min(Vector3.Distance(source, a) / length, 1f) : 0.5f;
        return Quaternion.Normalize(Quaternion.Lerp(atA, atB, Mathf.Clamp01(t)));
    }

    public Vector3 GetDirectionA(Climbable climbable) => EndDirection(climbable, pointA);

    public Vector3 GetDirectionB(Climbable climbable) => EndDirection(climbable, pointB);

    static Vector3 EndDirection(Climbable climbable, Point point)
    {
        var facing = Rotations.LookRotation(climbable.Transform.Forward, Vector3.UnitY) * Rotations.Euler(0f, point.angle, 0f);
        return Vector3.Transform(Vector3.UnitZ, facing);
    }
}
