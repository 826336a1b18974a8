namespace Engine;

/// <summary>One convex walkable polygon of a navigation mesh: its corner indices in order around it, and its area.</summary>
public sealed class NavMeshPolygon
{
    public List<int> indices = [];

    /// <summary>Area kind 0 to 31; an agent walks only areas in its mask, at the area's cost.</summary>
    public int area;

    public NavMeshPolygon()
    {
    }

    public NavMeshPolygon(int area, params int[] indices)
    {
        this.area = area;
        this.indices = [.. indices];
    }
}
