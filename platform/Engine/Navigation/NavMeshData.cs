using System.Numerics;

namespace Engine;

/// <summary>A navigation mesh asset: vertices, convex polygons over them, off-mesh links, and the cost of each area.</summary>
public sealed class NavMeshData : Asset
{
    public List<Vector3> vertices = [];
    public List<NavMeshPolygon> polygons = [];
    public List<NavMeshLinkData> links = [];

    /// <summary>Cost per area index; areas beyond the list cost 1.</summary>
    public List<float> areaCosts = [];

    /// <summary>How far apart in height two polygon edges may be and still join (a step the agent can climb).</summary>
    public float stepHeight = 0.4f;

    public float AreaCost(int area) => area >= 0 && area < areaCosts.Count && areaCosts[area] > 0f ? areaCosts[area] : 1f;

    /// <summary>Adds a polygon over new vertices and returns this mesh, for building in code.</summary>
    public NavMeshData AddPolygon(int area, params Vector3[] corners)
    {
        int first = vertices.Count;
        vertices.AddRange(corners);
        polygons.Add(new NavMeshPolygon(area, [.. Enumerable.Range(first, corners.Length)]));
        return this;
    }
}
