namespace Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with the renderer's materials.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    /// <summary>The mesh drawn: the object's mesh filter's, or none.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!filter)
            {
                filter = GetComponent<MeshFilter>();
            }
            return filter?.SharedMesh;
        }
    }

    public override bool TryGetBounds(out Bounds bounds)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            bounds = default;
            return false;
        }
        bounds = BoundsMath.Transform(mesh.Bounds, Transform.LocalToWorldMatrix);
        return true;
    }
}
