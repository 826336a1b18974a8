using System.Numerics;

namespace Engine;

/// <summary>A connection off the mesh surface between two points on it (a jump, a ladder), walked as one segment.</summary>
public sealed class NavMeshLinkData
{
    public Vector3 start;
    public Vector3 end;
    public bool bidirectional = true;

    /// <summary>Cost multiplier of walking the link; below 0 uses its area's cost.</summary>
    public float costModifier = -1f;

    public int area;

    public NavMeshLinkData()
    {
    }

    public NavMeshLinkData(Vector3 start, Vector3 end, bool bidirectional = true)
    {
        this.start = start;
        this.end = end;
        this.bidirectional = bidirectional;
    }
}
