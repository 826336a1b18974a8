using System.Numerics;

namespace Engine;

/// <summary>Builds skinned body parts from primitive meshes, so a model of primitives can be dressed and rebound like a skinned model.</summary>
public static class SkinnedParts
{
    /// <summary>
    /// A skinned renderer on a new object under <paramref name="parent"/>, whose mesh is the primitive placed at
    /// <paramref name="at"/> and scaled by <paramref name="scale"/> in <paramref name="bone"/>'s space, held by that bone
    /// alone and bound where the bone stands now.
    /// </summary>
    public static SkinnedMeshRenderer Part(string name, Transform parent, Transform bone, PrimitiveType type, Vector3 at, Vector3 scale, Material material)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(bone);
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent, false);
        var skin = holder.AddComponent<SkinnedMeshRenderer>();
        var source = Mesh.Primitive(type);
        // Into the bone's space, then into the renderer's, where mesh vertices live.
        var toRenderer = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at) * bone.LocalToWorldMatrix * holder.Transform.WorldToLocalMatrix;
        var vertices = source.VertexData.ToArray();
        var normals = source.NormalData.ToArray();
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = Vector3.Transform(vertices[i], toRenderer);
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], toRenderer));
        }
        var mesh = new Mesh { Name = name };
        mesh.Vertices = vertices;
        mesh.Triangles = source.TriangleData.ToArray();
        if (normals.Length == vertices.Length)
        {
            mesh.Normals = normals;
        }
        else
        {
            mesh.RecalculateNormals();
        }
        mesh.Uv = source.UvData.Length == vertices.Length ? source.UvData.ToArray() : [];
        mesh.BoneWeights = [.. Enumerable.Repeat(BoneWeight.Single(0), vertices.Length)];
        skin.SharedMesh = mesh;
        skin.SharedMaterial = material;
        skin.Bones = [bone];
        skin.RootBone = bone;
        mesh.BindPoses = skin.BindPosesFromCurrentPose();
        return skin;
    }
}
