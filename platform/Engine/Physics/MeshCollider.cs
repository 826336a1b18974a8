using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A collider made of triangles (for static and kinematic geometry), or their convex hull when <see cref="Convex"/> is set.</summary>
/// <remarks>Triangles are one-sided: rays and moves meet them only from the side their winding faces.</remarks>
public sealed class MeshCollider : Collider
{
    [Serialized] Vector3[] vertices = [];
    [Serialized] int[] triangles = [];
    [Serialized] bool convex;

    /// <summary>The vertices in the object's own space; a copy, so change them through <see cref="SetMesh"/>.</summary>
    public Vector3[] Vertices => [.. vertices];

    /// <summary>Three vertex indices per triangle; a copy, so change them through <see cref="SetMesh"/>.</summary>
    public int[] Triangles => [.. triangles];

    public bool Convex
    {
        get => convex;
        set
        {
            convex = value;
            Invalidate();
        }
    }

    /// <summary>Takes the geometry of a mesh (a copy: later changes to the mesh need another call).</summary>
    public void SetMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        SetMesh(mesh.Vertices, mesh.Triangles);
    }

    /// <summary>Replaces the geometry; the indices come three per triangle and must name existing vertices.</summary>
    public void SetMesh(IReadOnlyList<Vector3> newVertices, IReadOnlyList<int> newTriangles)
    {
        ArgumentNullException.ThrowIfNull(newVertices);
        ArgumentNullException.ThrowIfNull(newTriangles);
        if (Problem(newVertices.Count, newTriangles) is { } problem)
        {
            throw new ArgumentException(problem, nameof(newTriangles));
        }
        vertices = [.. newVertices];
        triangles = [.. newTriangles];
        Invalidate();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        if (Problem(vertices.Length, triangles) is { } problem)
        {
            Log.Error($"Mesh collider {Name}: {problem}", this);
            return;
        }
        if (triangles.Length == 0)
        {
            return;
        }
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < placed.Length; i++)
        {
            placed[i] = frame.Place(vertices[i]).ToJ();
        }
        if (convex)
        {
            into.Add(new OwnedPointCloud(this, placed));
            return;
        }
        var mesh = TriangleMesh.Create<JVector>(placed, triangles, ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new OwnedTriangle(this, mesh, i));
        }
    }

    static string? Problem(int vertexCount, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0)
        {
            return $"{indices.Count} triangle indices is not a whole number of triangles.";
        }
        foreach (int index in indices)
        {
            if (index < 0 || index >= vertexCount)
            {
                return $"triangle index {index} names no vertex (there are {vertexCount}).";
            }
        }
        return null;
    }
}
