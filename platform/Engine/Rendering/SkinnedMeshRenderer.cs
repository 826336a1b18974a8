using System.Numerics;

namespace Engine;

/// <summary>A renderer of a mesh deformed by bones and blend shapes; it keeps one weight per blend shape of its mesh.</summary>
/// <remarks>
/// A vertex moves with its bones as <c>vertex × bind pose × bone's local-to-world</c>, blended by its weights. A bone that is
/// missing (unset or destroyed) holds its vertices where they were bound, relative to this renderer.
/// </remarks>
public sealed partial class SkinnedMeshRenderer : Renderer
{
    float[] weights = [];
    Transform?[] bones = [];
    Matrix4x4[] skinMatrices = [];

    public Mesh? SharedMesh { get; set; }

    /// <summary>The transforms that move the mesh, in the order of its bind poses and bone indices.</summary>
    public Transform?[] Bones
    {
        get => [.. bones];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            bones = [.. value];
        }
    }

    /// <summary>The bone the skeleton hangs from, if any; bounds follow it.</summary>
    public Transform? RootBone { get; set; }

    public int BoneCount => bones.Length;

    public float GetBlendShapeWeight(int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;

    /// <summary>Sets a blend shape's weight; 100 applies its full offsets.</summary>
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

    /// <summary>The mesh's vertices in world space, as the bones and blend shapes place them now.</summary>
    public Vector3[] ComputeWorldVertices()
    {
        var result = new Vector3[SharedMesh?.VertexCount ?? 0];
        ComputeWorldVertices(result, []);
        return result;
    }

    /// <summary>
    /// Writes the skinned world vertices (and normals, when <paramref name="worldNormals"/> is not empty) without allocating
    /// once the bone count is steady; each span holds one entry per vertex of the mesh.
    /// </summary>
    public void ComputeWorldVertices(Span<Vector3> worldVertices, Span<Vector3> worldNormals)
    {
        var mesh = SharedMesh;
        if (mesh is null)
        {
            return;
        }
        int count = mesh.VertexCount;
        if (worldVertices.Length < count || (!worldNormals.IsEmpty && worldNormals.Length < count))
        {
            throw new ArgumentException($"Skinning '{mesh.Name}' needs room for {count} vertices.");
        }
        var own = Transform.LocalToWorldMatrix;
        UpdateSkinMatrices(mesh, own);
        var source = mesh.VertexData;
        var normals = mesh.NormalData;
        var boneWeights = mesh.BoneWeightData;
        for (int i = 0; i < count; i++)
        {
            var vertex = source[i] + BlendOffset(mesh, i);
            var skin = boneWeights.IsEmpty ? own : Blend(boneWeights[i], own);
            worldVertices[i] = Vector3.Transform(vertex, skin);
            if (!worldNormals.IsEmpty)
            {
                var normal = normals.IsEmpty ? Vector3.UnitY : normals[i];
                worldNormals[i] = Vector3.Normalize(Vector3.TransformNormal(normal, skin));
            }
        }
    }

    /// <summary>Bind poses that hold the mesh where it is now under the bones as they stand now.</summary>
    public Matrix4x4[] BindPosesFromCurrentPose()
    {
        var own = Transform.LocalToWorldMatrix;
        var result = new Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            result[i] = bones[i] ? own * bones[i]!.WorldToLocalMatrix : Matrix4x4.Identity;
        }
        return result;
    }

    /// <remarks>
    /// The mesh's box follows the root bone as it moves from where it was bound (the renderer without one); with more than
    /// one bone the box is grown to twice its size, as other bones carry parts away from the root.
    /// </remarks>
    public override bool TryGetBounds(out Bounds bounds)
    {
        var mesh = SharedMesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            bounds = default;
            return false;
        }
        var toWorld = Transform.LocalToWorldMatrix;
        int root = RootBone ? Array.IndexOf(bones, RootBone) : -1;
        if (root >= 0 && root < mesh.BindPoseData.Length)
        {
            toWorld = mesh.BindPoseData[root] * RootBone!.LocalToWorldMatrix;
        }
        var box = mesh.Bounds;
        if (bones.Length > 1)
        {
            box = new Bounds(box.center, box.size * 2f);
        }
        bounds = BoundsMath.Transform(box, toWorld);
        return true;
    }

    void UpdateSkinMatrices(Mesh mesh, Matrix4x4 own)
    {
        if (skinMatrices.Length != bones.Length)
        {
            skinMatrices = new Matrix4x4[bones.Length];
        }
        var bindPoses = mesh.BindPoseData;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            skinMatrices[i] = bone && i < bindPoses.Length ? bindPoses[i] * bone!.LocalToWorldMatrix : own;
        }
    }

    Matrix4x4 Blend(in BoneWeight weight, Matrix4x4 own)
    {
        float total = weight.Weight0 + weight.Weight1 + weight.Weight2 + weight.Weight3;
        if (total <= 0f)
        {
            return own;
        }
        return (SkinMatrix(weight.BoneIndex0, own) * weight.Weight0
            + SkinMatrix(weight.BoneIndex1, own) * weight.Weight1
            + SkinMatrix(weight.BoneIndex2, own) * weight.Weight2
            + SkinMatrix(weight.BoneIndex3, own) * weight.Weight3) * (1f / total);
    }

    Matrix4x4 SkinMatrix(int index, Matrix4x4 own) => index >= 0 && index < skinMatrices.Length ? skinMatrices[index] : own;

    Vector3 BlendOffset(Mesh mesh, int vertex)
    {
        var offset = Vector3.Zero;
        int shapes = Math.Min(weights.Length, mesh.BlendShapeCount);
        for (int shape = 0; shape < shapes; shape++)
        {
            float weight = weights[shape];
            var deltas = mesh.BlendShapeDeltaData(shape);
            if (weight != 0f && vertex < deltas.Length)
            {
                offset += deltas[vertex] * (weight / 100f);
            }
        }
        return offset;
    }
}
