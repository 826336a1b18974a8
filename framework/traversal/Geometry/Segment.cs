using System.Numerics;

namespace Lumenforge.Traversal;

/// <summary>A straight segment between two world points, with the geometry traversal needs about straight paths.</summary>
public readonly struct Segment
{
    const float MinLength = 0.00001f;

    /// <summary>Below this length a segment's nearest point is always its first end.</summary>
    const float MinNearestLength = 0.01f;

    public readonly Vector3 pointA;
    public readonly Vector3 pointB;

    public Segment(Vector3 pointA, Vector3 pointB)
    {
        this.pointA = pointA;
        this.pointB = pointB;
    }

    public float Length => Vector3.Distance(pointA, pointB);

    /// <summary>The unit direction from A to B; zero for a segment without length.</summary>
    public Vector3 Direction
    {
        get
        {
            float length = Length;
            return length <= MinLength ? Vector3.Zero : (pointB - pointA) / length;
        }
    }

    /// <summary>The point of the segment's line nearest <paramref name="point"/>; A for a segment without direction.</summary>
    public static Vector3 ProjectPoint(Vector3 point, Segment segment)
    {
        var d = segment.Direction;
        float squared = Vector3.Dot(d, d);
        if (squared < float.Epsilon)
        {
            return segment.pointA;
        }
        return segment.pointA + d * (Vector3.Dot(point - segment.pointA, d) / squared);
    }

    /// <summary>A point of the segment's line kept on the segment: one beyond an end moves to the nearer end (A on a tie).</summary>
    public static Vector3 ClampProjection(Vector3 point, Segment segment)
    {
        float toA = Vector3.DistanceSquared(point, segment.pointA);
        float toB = Vector3.DistanceSquared(point, segment.pointB);
        float span = Vector3.DistanceSquared(segment.pointA, segment.pointB);
        var nearer = toA <= toB ? segment.pointA : segment.pointB;
        return toA > span || toB > span ? nearer : point;
    }

    public static Vector3 ClampPoint(Vector3 point, Segment segment) => ClampProjection(ProjectPoint(point, segment), segment);

    /// <summary>The point of segment AB nearest <paramref name="point"/>; A for a segment shorter than 0.01.</summary>
    public static Vector3 NearestSegmentPoint(Vector3 pointA, Vector3 pointB, Vector3 point)
    {
        float length = Vector3.Distance(pointA, pointB);
        if (length < MinNearestLength)
        {
            return pointA;
        }
        var d = length <= MinLength ? Vector3.Zero : (pointB - pointA) / length;
        return pointA + d * Math.Clamp(Vector3.Dot(point - pointA, d), 0f, length);
    }

    public static Vector3 GetClosestClimbablePoint(Vector3 pointP, Climbable climbable) =>
        NearestSegmentPoint(climbable.path.GetPointA(climbable), climbable.path.GetPointB(climbable), pointP);

    /// <summary>
    /// True when a sample of segment 1, taken from A1 every quarter of <paramref name="maxDistance"/>, lies within
    /// <paramref name="maxDistance"/> of segment 2. A distance that is not positive and finite is near nothing.
    /// </summary>
    public static bool IsSegmentNearSegment(Segment segment1, Segment segment2, float maxDistance)
    {
        // Samples every quarter of the distance: a distance of 0 would sample without end.
        if (!(maxDistance > 0f) || !float.IsFinite(maxDistance))
        {
            return false;
        }
        float n = segment1.Length / (maxDistance * 0.25f);
        for (int i = 0; i <= n; i++)
        {
            float t = n > 0.01f ? Math.Clamp(i / n, 0f, 1f) : 0f;
            var sample = segment1.pointA + (segment1.pointB - segment1.pointA) * t;
            if (Vector3.Distance(sample, NearestSegmentPoint(segment2.pointA, segment2.pointB, sample)) <= maxDistance)
            {
                return true;
            }
        }
        return false;
    }
}
