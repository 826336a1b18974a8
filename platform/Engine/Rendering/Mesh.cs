using System.Numerics;

namespace Engine;

/// <summary>Triangle geometry: vertices with optional normals and texture coordinates, and one triangle list.</summary>
/// <remarks>
/// Front faces wind clockwise seen from the front (left-handed). Getters return copies; assign an array back to change the mesh.
/// Every change bumps <see cref="Version"/>, which a drawing backend uses to upload the mesh again.
/// </remarks>
public sealed partial class Mesh
{
    static readonly Dictionary<PrimitiveType, Mesh> primitives = [];

    MeshBuffer<Vector3> vertexBuffer = new();
    MeshBuffer<Vector3> normalBuffer = new();
    MeshBuffer<Vector2> uvBuffer = new();
    MeshBuffer<int> triangleBuffer = new();
    Bounds bounds;

    Span<Vector3> vertices => vertexBuffer.Items;
    Span<Vector3> normals => normalBuffer.Items;
    Span<Vector2> uv => uvBuffer.Items;
    Span<int> triangles => triangleBuffer.Items;

    public Mesh()
    {
    }

    /// <summary>A changeable copy of <paramref name="source"/>.</summary>
    public Mesh(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        vertexBuffer.Assign([.. source.vertices]);
        normalBuffer.Assign([.. source.normals]);
        uvBuffer.Assign([.. source.uv]);
        triangleBuffer.Assign([.. source.triangles]);
        bounds = source.bounds;
        CopySkinning(source);
    }

    public string Name { get; set; } = "";

    /// <summary>True for the shared built-in primitives, which cannot be changed (change a copy).</summary>
    public bool IsReadOnly { get; private set; }

    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    /// <summary>Setting vertices recomputes the bounds; normals or uvs of another length are dropped.</summary>
    public Vector3[] Vertices
    {
        get => [.. vertices];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            EnsureWritable();
            int highest = -1;
            foreach (int index in triangles)
            {
                highest = Math.Max(highest, index);
            }
            if (highest >= value.Length)
            {
                throw new ArgumentException(
                    $"Mesh '{Name}': the triangles use vertex {highest} but only {value.Length} vertices were given; set the triangles first or clear the mesh.",
                    nameof(value));
            }
            vertexBuffer.Assign([.. value]);
            if (normals.Length != vertices.Length)
            {
                normalBuffer.Assign([]);
            }
            if (uv.Length != vertices.Length)
            {
                uvBuffer.Assign([]);
            }
            DropSkinningOfOtherLength();
            RecalculateBounds();
        }
    }

    /// <summary>One normal per vertex, or none.</summary>
    public Vector3[] Normals
    {
        get => [.. normals];
        set
        {
            EnsureMatches(value?.Length, nameof(Normals));
            normalBuffer.Assign([.. value!]);
            Version++;
        }
    }

    /// <summary>One texture coordinate per vertex, or none.</summary>
    public Vector2[] Uv
    {
        get => [.. uv];
        set
        {
            EnsureMatches(value?.Length, nameof(Uv));
            uvBuffer.Assign([.. value!]);
            Version++;
        }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => [.. triangles];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            EnsureWritable();
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}': {value.Length} triangle indices is not a multiple of 3.", nameof(value));
            }
            foreach (int index in value)
            {
                if (index < 0 || index >= vertices.Length)
                {
                    throw new ArgumentException($"Mesh '{Name}': triangle index {index} is outside the {vertices.Length} vertices.", nameof(value));
                }
            }
            triangleBuffer.Assign([.. value]);
            Version++;
        }
    }

    public Bounds Bounds
    {
        get => bounds;
        set
        {
            EnsureWritable();
            bounds = value;
        }
    }

    /// <summary>The vertices without a copy, for readers such as the drawing backend.</summary>
    public ReadOnlySpan<Vector3> VertexData => vertices;

    public ReadOnlySpan<Vector3> NormalData => normals;

    public ReadOnlySpan<Vector2> UvData => uv;

    public ReadOnlySpan<int> TriangleData => triangles;

    /// <summary>The shared built-in mesh of that kind.</summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        lock (primitives)
        {
            if (!primitives.TryGetValue(type, out var mesh))
            {
                mesh = PrimitiveMeshes.Build(type);
                mesh.IsReadOnly = true;
                primitives[type] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>The built-in mesh named "Cube", "Sphere", "Capsule", "Cylinder", "Plane" or "Quad" (any case); none for another name.</summary>
    public static Mesh? Primitive(string name)
    {
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            if (string.Equals(type.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                return Primitive(type);
            }
        }
        return null;
    }

    public void Clear()
    {
        EnsureWritable();
        vertexBuffer.Assign([]);
        normalBuffer.Assign([]);
        uvBuffer.Assign([]);
        triangleBuffer.Assign([]);
        bounds = default;
        ClearSkinning();
        Version++;
    }

    public void RecalculateBounds()
    {
        EnsureWritable();
        if (vertices.Length == 0)
        {
            bounds = default;
        }
        else
        {
            Vector3 low = vertices[0], high = vertices[0];
            foreach (var vertex in vertices)
            {
                low = Vector3.Min(low, vertex);
                high = Vector3.Max(high, vertex);
            }
            bounds = new Bounds((low + high) * 0.5f, high - low);
        }
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        EnsureWritable();
        var sums = normalBuffer.Resize(vertices.Length);
        sums.Clear();
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int i = 0; i < sums.Length; i++)
        {
            float length = sums[i].Length();
            sums[i] = length > 0f ? sums[i] / length : Vector3.UnitY;
        }
        Version++;
    }

    internal void SetAll(Vector3[] newVertices, Vector3[] newNormals, Vector2[] newUv, int[] newTriangles)
    {
        vertexBuffer.Assign(newVertices);
        normalBuffer.Assign(newNormals);
        uvBuffer.Assign(newUv);
        triangleBuffer.Assign(newTriangles);
        RecalculateBounds();
    }

    public override string ToString() => $"{Name} ({vertices.Length} vertices, {triangles.Length / 3} triangles)";

    void EnsureWritable()
    {
        if (IsReadOnly)
        {
            throw new InvalidOperationException($"The built-in mesh '{Name}' can't be changed; change a copy (MeshFilter.Mesh) instead.");
        }
    }

    void EnsureMatches(int? length, string what)
    {
        ArgumentNullException.ThrowIfNull(length, what);
        EnsureWritable();
        if (length != 0 && length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {length} {what.ToLowerInvariant()} for {vertices.Length} vertices; give one per vertex.", what);
        }
    }
}
