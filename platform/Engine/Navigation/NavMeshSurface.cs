namespace Engine;

/// <summary>
/// Puts a navigation mesh into the world while enabled: a prepared mesh, or one built from walkable and obstacle
/// boxes given in scene data (relative to the object's position when it is enabled).
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public NavMeshData? navMeshData;
    public List<Bounds> walkableAreas = [];
    public List<Bounds> obstacles = [];
    public float cellSize = 0.5f;
    public float agentRadius = 0.5f;
    public float agentHeight = 2f;
    public int area;

    NavMeshDataInstance? instance;

    public NavMeshDataInstance? Instance => instance;

    /// <summary>Builds the mesh from the boxes now, replacing any prepared one, and puts it in the world.</summary>
    public void BuildNavMesh()
    {
        navMeshData = NavMeshBuilder.FromBoxes(walkableAreas, obstacles, cellSize, agentRadius, agentHeight, area);
        navMeshData.Name = Name;
        Reload();
    }

    protected override void OnEnable()
    {
        if (navMeshData is null && walkableAreas.Count > 0)
        {
            BuildNavMesh();
            return;
        }
        Reload();
    }

    protected override void OnDisable()
    {
        instance?.Remove();
        instance = null;
    }

    void Reload()
    {
        instance?.Remove();
        instance = navMeshData is null || !IsActiveAndEnabled ? null : NavMesh.AddNavMeshData(navMeshData, Transform.Position);
    }
}
