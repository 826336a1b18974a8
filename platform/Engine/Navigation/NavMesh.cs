using System.Numerics;

namespace Engine;

/// <summary>
/// The navigation meshes in the world and the queries over them: the nearest point on a mesh, and a path between
/// two points (A* over a mesh's polygons). A path to a point no walk reaches is partial; a path from a point off the
/// meshes is invalid; no query waits or loops without end.
/// </summary>
public static class NavMesh
{
    /// <summary>An area mask with every area.</summary>
    public const int AllAreas = -1;

    /// <summary>How far off a mesh a path's start may be.</summary>
    public const float StartTolerance = 1f;

    static readonly List<NavMeshDataInstance> instances = [];

    static NavMesh() => GameLoop.Resetting += instances.Clear;

    public static int Count => instances.Count;

    /// <summary>Adds a mesh (moved by offset) to the world and returns its handle.</summary>
    public static NavMeshDataInstance AddNavMeshData(NavMeshData data, Vector3 offset = default)
    {
        ArgumentNullException.ThrowIfNull(data);
        var instance = new NavMeshDataInstance(new NavGraph(data, offset));
        instances.Add(instance);
        return instance;
    }

    public static void RemoveNavMeshData(NavMeshDataInstance instance) => instance?.Remove();

    /// <summary>The point on a mesh nearest to source within maxDistance; false when there is none.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        float best = float.MaxValue;
        foreach (var instance in instances)
        {
            int polygon = instance.Graph.Nearest(sourcePosition, maxDistance, areaMask, out var onMesh);
            float distance = Vector3.Distance(onMesh, sourcePosition);
            if (polygon >= 0 && distance < best)
            {
                best = distance;
                var found = instance.Graph.Polygons[polygon];
                hit = new NavMeshHit { position = onMesh, normal = found.Normal, distance = distance, mask = 1 << found.Area, hit = true };
            }
        }
        return hit.hit;
    }

    /// <summary>Computes a path into <paramref name="path"/>; false (and an invalid path) when the source is off the meshes.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var instance = MeshUnder(sourcePosition, areaMask);
        if (instance is null)
        {
            path.ClearCorners();
            return false;
        }
        return instance.Graph.FindPath(sourcePosition, targetPosition, areaMask, StartTolerance, path);
    }

    internal static void Forget(NavMeshDataInstance instance) => instances.Remove(instance);

    // The mesh whose surface is nearest to the point (the one the point stands on).
    static NavMeshDataInstance? MeshUnder(Vector3 point, int areaMask)
    {
        NavMeshDataInstance? best = null;
        float bestDistance = float.MaxValue;
        foreach (var instance in instances)
        {
            if (instance.Graph.Nearest(point, StartTolerance, areaMask, out var onMesh) >= 0)
            {
                float distance = Vector3.DistanceSquared(onMesh, point);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = instance;
                }
            }
        }
        return best;
    }
}
