using System.Numerics;

namespace Engine;

/// <summary>The result of a mesh query: the point found on the mesh, how far from the query point, and its area mask.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public Vector3 normal;
    public float distance;
    public int mask;
    public bool hit;
}
