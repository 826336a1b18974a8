/*
 * Merges several skinned renderers into one that has a single mesh and bone list. Combine checks
 * the parts, creates the holder object, feeds each part to a Builder and puts the resulting mesh
 * and bones on a new renderer. The Builder appends to parallel lists, so the sizes reached before
 * a part is added become the offsets for its vertex and bone indices. Vertices are moved into the
 * holder's space and bind poses take the inverse change, so the two cancel out under a bone.
 */
using System.Numerics;

namespace Engine;

public static partial class SkinnedParts
{
    /// <summary>
    /// One skinned renderer on a new object under <paramref name="parent"/> that draws <paramref name="parts"/> (of one material) as
    /// one mesh, so a model of many parts costs one draw. Each part brings its own bones and bind poses, so the combined mesh
    /// moves as the parts did; its root bone is the first part's. The parts themselves are left as they are.
    /// </summary>
    public static SkinnedMeshRenderer Combine(string name, Transform parent, IReadOnlyList<SkinnedMeshRenderer> parts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count == 0)
        {
            throw new ArgumentException($"Combining '{name}' needs at least one part.", nameof(parts));
        }
        var material = parts[0].SharedMaterial;
        // Checks the parts before the holder is created, so a refused part leaves no empty object
        // behind.
        foreach (var part in parts)
        {
            if (Problem(part, material) is { Length: > 0 } problem)
            {
                throw new ArgumentException($"Combining '{name}': the part '{part.Name}' {problem}.", nameof(parts));
            }
        }
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent, false);
        var combined = new Builder();
        foreach (var part in parts)
        {
            // Runs after SetParent, because Add converts through the holder's world matrices as
            // they stand under the parent.
            combined.Add(part, holder.Transform);
        }
        var skin = holder.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = combined.ToMesh(name);
        skin.SharedMaterial = material;
        skin.Bones = [.. combined.Bones];
        skin.RootBone = parts[0].RootBone;
        return skin;
    }

    /// <summary>
    /// Returns an empty text when the part can be combined. The null mesh comes first because the
    /// later arms read the mesh; weights must match vertices one to one, since the Builder appends
    /// both side by side.
    /// </summary>
    static string Problem(SkinnedMeshRenderer part, Material? material)
    {
        var mesh = part.SharedMesh;
        return mesh is null ? "has no mesh"
            : !ReferenceEquals(part.SharedMaterial, material) ? "has another material than the first part"
            : mesh.BlendShapeCount > 0 ? "has blend shapes, which a combined mesh does not carry"
            : mesh.BoneWeightData.Length != mesh.VertexCount ? "has vertices no bone holds"
            : mesh.BindPoseData.Length < part.BoneCount ? "has fewer bind poses than bones"
            : "";
    }

    sealed class Builder
    {
        readonly List<Vector3> vertices = [];
        readonly List<Vector3> normals = [];
        readonly List<Vector2> uv = [];
        readonly List<int> triangles = [];
        readonly List<BoneWeight> weights = [];
        readonly List<Matrix4x4> bindPoses = [];

        public List<Transform?> Bones { get; } = [];

        public void Add(SkinnedMeshRenderer part, Transform holder)
        {
            var mesh = part.SharedMesh!;
            // From the part's space into the holder's, where the combined mesh lives, and back.
            var toHolder = part.Transform.LocalToWorldMatrix * holder.WorldToLocalMatrix;
            // Vertex × toHolder × fromHolder × bind pose comes to vertex × bind pose, so a bone
            // places the moved vertex where it placed the old one.
            var fromHolder = holder.LocalToWorldMatrix * part.Transform.WorldToLocalMatrix;
            int firstVertex = vertices.Count;
            // Read before this part's bones are appended: after earlier parts with 3 bones in all,
            // bone index 0 here becomes 3.
            int firstBone = Bones.Count;
            var partNormals = mesh.NormalData;
            var partUv = mesh.UvData;
            var source = mesh.VertexData;
            for (int i = 0; i < source.Length; i++)
            {
                vertices.Add(Vector3.Transform(source[i], toHolder));
                // A missing normal or uv gets a filler, so both lists keep one entry per vertex
                // and later parts stay aligned.
                normals.Add(i < partNormals.Length ? Vector3.Normalize(Vector3.TransformNormal(partNormals[i], toHolder)) : Vector3.UnitY);
                uv.Add(i < partUv.Length ? partUv[i] : Vector2.Zero);
            }
            foreach (int index in mesh.TriangleData)
            {
                triangles.Add(firstVertex + index);
            }
            foreach (var weight in mesh.BoneWeightData)
            {
                weights.Add(weight with
                {
                    BoneIndex0 = weight.BoneIndex0 + firstBone,
                    BoneIndex1 = weight.BoneIndex1 + firstBone,
                    BoneIndex2 = weight.BoneIndex2 + firstBone,
                    BoneIndex3 = weight.BoneIndex3 + firstBone,
                });
            }
            // Unset bones stay as null entries; dropping one would shift the index of those after
            // it.
            Bones.AddRange(part.Bones);
            var partBindPoses = mesh.BindPoseData;
            // Counts bones, not poses: a mesh with 5 poses for 3 bones adds 3, which keeps poses
            // and bones paired for the next part.
            for (int i = 0; i < part.BoneCount; i++)
            {
                bindPoses.Add(fromHolder * partBindPoses[i]);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh { Name = name };
            mesh.Vertices = [.. vertices];
            mesh.Triangles = [.. triangles];
            mesh.Normals = [.. normals];
            mesh.Uv = [.. uv];
            mesh.BoneWeights = [.. weights];
            mesh.BindPoses = [.. bindPoses];
            return mesh;
        }
    }
}
