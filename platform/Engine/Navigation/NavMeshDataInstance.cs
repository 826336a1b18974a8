namespace Engine;

/// <summary>A navigation mesh added to the world for queries; <see cref="Remove"/> takes it out again.</summary>
public sealed class NavMeshDataInstance
{
    internal NavMeshDataInstance(NavGraph graph)
    {
        Graph = graph;
    }

    public bool Valid { get; private set; } = true;
    public NavMeshData Data => Graph.Data;
    public int PolygonCount => Graph.Polygons.Length;

    internal NavGraph Graph { get; }

    public void Remove()
    {
        if (Valid)
        {
            Valid = false;
            NavMesh.Forget(this);
        }
    }
}
