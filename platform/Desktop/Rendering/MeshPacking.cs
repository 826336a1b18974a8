/*
 * Packs a mesh's vertices into the flat float arrays that GpuMeshes copies and uploads. Pack
 * chooses between two forms by vertex count: shared vertices with 16-bit indices, or one vertex
 * per triangle corner without indices. Both go through Put, so layout and texture flipping stay
 * the same.
 */
using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>Turns an engine mesh into flat arrays for upload, filling in missing normals and texture coordinates.</summary>
internal static class MeshPacking
{
    /// <summary>Meshes with more vertices than 16-bit indices reach are sent as plain triangle lists.</summary>
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>The packed mesh; none when it has no triangles.</summary>
    public static PackedMesh? Pack(Mesh mesh)
    {
        var vertices = mesh.VertexData;
        var triangles = mesh.TriangleData;
        if (triangles.Length == 0 || vertices.Length == 0)
        {
            return null;
        }
        // Normals are used only when there is one per vertex; any other count has them recomputed
        // from the triangles.
        var normals = mesh.NormalData.Length == vertices.Length ? mesh.NormalData.ToArray() : SmoothNormals(vertices, triangles);
        var uvs = mesh.UvData;
        // Exactly 65536 vertices still fit, since the highest index is then 65535.
        if (vertices.Length <= MaxIndexedVertices)
        {
            var positions = new float[vertices.Length * 3];
            var normalData = new float[vertices.Length * 3];
            var texCoords = new float[vertices.Length * 2];
            for (int i = 0; i < vertices.Length; i++)
            {
                // Vertices beyond the end of the texture coordinates get zero, which Put stores as
                // (0, 1).
                Put(positions, normalData, texCoords, i, vertices[i], normals[i], i < uvs.Length ? uvs[i] : Vector2.Zero);
            }
            var indices = new ushort[triangles.Length];
            for (int i = 0; i < triangles.Length; i++)
            {
                indices[i] = (ushort)triangles[i];
            }
            return new PackedMesh(positions, normalData, texCoords, indices, triangles.Length / 3);
        }
        // Sized by corners, not vertices: 100000 triangles give 300000 vertices and 900000
        // position floats, with shared vertices repeated.
        var flatPositions = new float[triangles.Length * 3];
        var flatNormals = new float[triangles.Length * 3];
        var flatTexCoords = new float[triangles.Length * 2];
        for (int i = 0; i < triangles.Length; i++)
        {
            int v = triangles[i];
            Put(flatPositions, flatNormals, flatTexCoords, i, vertices[v], normals[v], v < uvs.Length ? uvs[v] : Vector2.Zero);
        }
        return new PackedMesh(flatPositions, flatNormals, flatTexCoords, null, triangles.Length / 3);
    }

    /// <summary>
    /// Writes one vertex at its slot: slot 2 fills positions and normals 6 to 8 and texture
    /// coordinates 4 and 5.
    /// </summary>
    static void Put(float[] positions, float[] normals, float[] texCoords, int slot, Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions[slot * 3] = position.X;
        positions[slot * 3 + 1] = position.Y;
        positions[slot * 3 + 2] = position.Z;
        normals[slot * 3] = normal.X;
        normals[slot * 3 + 1] = normal.Y;
        normals[slot * 3 + 2] = normal.Z;
        // Images are stored top row first: v = 1 is the top of the image.
        texCoords[slot * 2] = uv.X;
        texCoords[slot * 2 + 1] = 1f - uv.Y;
    }

    static Vector3[] SmoothNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        // Works on a temporary mesh, so the caller's mesh does not gain normals or change version.
        var copy = new Mesh { Vertices = vertices.ToArray(), Triangles = triangles.ToArray() };
        copy.RecalculateNormals();
        return copy.Normals;
    }
}
