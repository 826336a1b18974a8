using System.Numerics;

namespace Engine;

public sealed partial class Mesh
{
    /// <summary>
    /// Replaces the vertices, texture coordinates (one per vertex, or none) and triangles at once, then recomputes
    /// normals and bounds. The arrays are refilled in place while they fit and grow by doubling otherwise, so a mesh
    /// rebuilt every frame allocates nothing once it has reached its largest size.
    /// </summary>
    public void SetGeometry(ReadOnlySpan<Vector3> newVertices, ReadOnlySpan<Vector2> newUv, ReadOnlySpan<int> newTriangles)
    {
        EnsureWritable();
        if (newUv.Length != 0 && newUv.Length != newVertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {newUv.Length} uv for {newVertices.Length} vertices; give one per vertex.", nameof(newUv));
        }
        if (newTriangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {newTriangles.Length} triangle indices is not a multiple of 3.", nameof(newTriangles));
        }
        foreach (int index in newTriangles)
        {
            if (index < 0 || index >= newVertices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': triangle index {index} is outside the {newVertices.Length} vertices.", nameof(newTriangles));
            }
        }
        vertexBuffer.Refill(newVertices);
        uvBuffer.Refill(newUv);
        triangleBuffer.Refill(newTriangles);
        DropSkinningOfOtherLength();
        RecalculateBounds();
        RecalculateNormals();
    }
}
