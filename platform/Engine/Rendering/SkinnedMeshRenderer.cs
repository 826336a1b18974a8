namespace Engine;

/// <summary>A renderer of a mesh deformed by bones and blend shapes; it keeps one weight per blend shape of its mesh.</summary>
/// <remarks>The desktop renderer does not draw skinned meshes yet; the weights are kept and read headlessly.</remarks>
public sealed class SkinnedMeshRenderer : Renderer
{
    float[] weights = [];

    public Mesh? SharedMesh { get; set; }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        int count = SharedMesh?.BlendShapeCount ?? 0;
        if (index < 0 || index >= count)
        {
            return;
        }
        if (weights.Length < count)
        {
            Array.Resize(ref weights, count);
        }
        weights[index] = weight;
    }

    public override bool TryGetBounds(out Bounds bounds)
    {
        if (SharedMesh is null || SharedMesh.VertexCount == 0)
        {
            bounds = default;
            return false;
        }
        bounds = BoundsMath.Transform(SharedMesh.Bounds, Transform.LocalToWorldMatrix);
        return true;
    }
}
