using System.Numerics;

namespace Engine;

/// <summary>A computed path: its corner points from start to end, and whether it reaches the target.</summary>
public sealed class NavMeshPath
{
    readonly List<Vector3> corners = [];
    readonly HashSet<int> linkSegments = [];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public Vector3[] Corners => [.. corners];

    public int CornerCount => corners.Count;

    /// <summary>Copies the corners into the buffer; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = Math.Min(results.Length, corners.Count);
        corners.CopyTo(0, results, 0, count);
        return count;
    }

    public void ClearCorners()
    {
        corners.Clear();
        linkSegments.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < corners.Count; i++)
            {
                length += Vector3.Distance(corners[i - 1], corners[i]);
            }
            return length;
        }
    }

    internal IReadOnlyList<Vector3> Points => corners;

    internal void Add(Vector3 corner)
    {
        if (corners.Count == 0 || Vector3.DistanceSquared(corners[^1], corner) > 1e-10f)
        {
            corners.Add(corner);
        }
    }

    /// <summary>Marks the segment from the last corner to the next one as an off-mesh link.</summary>
    internal void MarkLinkFromLast() => linkSegments.Add(corners.Count - 1);

    /// <summary>True when the segment from corner index to the next is an off-mesh link.</summary>
    internal bool IsLink(int segment) => linkSegments.Contains(segment);

    internal void CopyFrom(NavMeshPath other)
    {
        corners.Clear();
        corners.AddRange(other.corners);
        linkSegments.Clear();
        linkSegments.UnionWith(other.linkSegments);
        Status = other.Status;
    }
}
