/*
 * Holds bind poses per bone and weights per vertex, and keeps weights and blend shape offsets
 * matched to the vertex count. Array properties copy both ways, while the Data spans read the
 * stored arrays directly. SetGeometry calls DropSkinningOfOtherLength after refilling the
 * vertices, since it compares against the new count.
 */
using System.Numerics;

namespace Engine;

public sealed partial class Mesh
{
    Matrix4x4[] bindPoses = [];
    BoneWeight[] boneWeights = [];

    /// <summary>Per bone, the matrix from the mesh's space into that bone's space as the mesh was bound.</summary>
    public Matrix4x4[] BindPoses
    {
        get => [.. bindPoses];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            EnsureWritable();
            bindPoses = [.. value];
            Version++;
        }
    }

    /// <summary>One bone weight per vertex, or none for a mesh no bone moves.</summary>
    public BoneWeight[] BoneWeights
    {
        get => [.. boneWeights];
        set
        {
            EnsureMatches(value?.Length, nameof(BoneWeights));
            boneWeights = [.. value!];
            Version++;
        }
    }

    public ReadOnlySpan<Matrix4x4> BindPoseData => bindPoses;

    public ReadOnlySpan<BoneWeight> BoneWeightData => boneWeights;

    void CopySkinning(Mesh source)
    {
        bindPoses = [.. source.bindPoses];
        boneWeights = [.. source.boneWeights];
        blendShapeNames = [.. source.blendShapeNames];
        // Copies the outer array only; both meshes share the offset arrays, but emptying a slot in
        // one leaves the other's intact.
        blendShapeDeltas = [.. source.blendShapeDeltas];
    }

    void DropSkinningOfOtherLength()
    {
        // Only the count is compared: 100 weights survive a rebuild to 100 vertices, not to 80.
        if (boneWeights.Length != vertices.Length)
        {
            boneWeights = [];
        }
        for (int i = 0; i < blendShapeDeltas.Length; i++)
        {
            if (blendShapeDeltas[i].Length != vertices.Length)
            {
                // The slot stays, so blend shape names and indices still line up.
                blendShapeDeltas[i] = [];
            }
        }
    }

    void ClearSkinning()
    {
        bindPoses = [];
        boneWeights = [];
        blendShapeNames = [];
        blendShapeDeltas = [];
    }
}
