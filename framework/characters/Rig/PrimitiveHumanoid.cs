using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>A stand-in humanoid model made of primitive meshes: a bone hierarchy with a humanoid bone map and a locomotion controller.</summary>
/// <remarks>
/// The model stands 1.8 units tall with its feet at its origin, facing +z. Its controller defines the parameters the
/// character animator writes and plays idle, walk and run by "Movement", an airborne pose and a landing, with foot
/// curves and footstep events; the stand-up, wave and crouch clips go with it for gestures and states.
/// </remarks>
public static partial class PrimitiveHumanoid
{
    public const string ModelName = "Model";

    // Bone name, parent path, local position, humanoid bone; then the mesh hung under it (type, local position, scale).
    static readonly (string Name, string Parent, Vector3 At, HumanBodyBones Bone, PrimitiveType Mesh, Vector3 MeshAt, Vector3 MeshScale)[] Bones =
    [
        ("Hips", "", new(0f, 0.95f, 0f), HumanBodyBones.Hips, PrimitiveType.Cube, new(0f, 0.02f, 0f), new(0.34f, 0.16f, 0.18f)),
        ("LeftUpperLeg", "Hips", new(-0.13f, -0.05f, 0f), HumanBodyBones.LeftUpperLeg, PrimitiveType.Capsule, new(0f, -0.21f, 0f), new(0.14f, 0.21f, 0.14f)),
        ("LeftLowerLeg", "Hips/LeftUpperLeg", new(0f, -0.42f, 0f), HumanBodyBones.LeftLowerLeg, PrimitiveType.Capsule, new(0f, -0.2f, 0f), new(0.12f, 0.2f, 0.12f)),
        ("LeftFoot", "Hips/LeftUpperLeg/LeftLowerLeg", new(0f, -0.4f, 0f), HumanBodyBones.LeftFoot, PrimitiveType.Cube, new(0f, -0.05f, 0.05f), new(0.1f, 0.06f, 0.22f)),
        ("RightUpperLeg", "Hips", new(0.13f, -0.05f, 0f), HumanBodyBones.RightUpperLeg, PrimitiveType.Capsule, new(0f, -0.21f, 0f), new(0.14f, 0.21f, 0.14f)),
        ("RightLowerLeg", "Hips/RightUpperLeg", new(0f, -0.42f, 0f), HumanBodyBones.RightLowerLeg, PrimitiveType.Capsule, new(0f, -0.2f, 0f), new(0.12f, 0.2f, 0.12f)),
        ("RightFoot", "Hips/RightUpperLeg/RightLowerLeg", new(0f, -0.4f, 0f), HumanBodyBones.RightFoot, PrimitiveType.Cube, new(0f, -0.05f, 0.05f), new(0.1f, 0.06f, 0.22f)),
        ("Spine", "Hips", new(0f, 0.1f, 0f), HumanBodyBones.Spine, PrimitiveType.Cube, new(0f, 0.1f, 0f), new(0.28f, 0.2f, 0.16f)),
        ("Chest", "Hips/Spine", new(0f, 0.2f, 0f), HumanBodyBones.Chest, PrimitiveType.Cube, new(0f, 0.13f, 0f), new(0.38f, 0.26f, 0.2f)),
        ("Neck", "Hips/Spine/Chest", new(0f, 0.27f, 0f), HumanBodyBones.Neck, PrimitiveType.Cylinder, new(0f, 0.04f, 0f), new(0.08f, 0.05f, 0.08f)),
        ("Head", "Hips/Spine/Chest/Neck", new(0f, 0.1f, 0f), HumanBodyBones.Head, PrimitiveType.Sphere, new(0f, 0.11f, 0f), new(0.24f, 0.26f, 0.24f)),
        ("LeftUpperArm", "Hips/Spine/Chest", new(-0.23f, 0.22f, 0f), HumanBodyBones.LeftUpperArm, PrimitiveType.Capsule, new(0f, -0.14f, 0f), new(0.1f, 0.14f, 0.1f)),
        ("LeftLowerArm", "Hips/Spine/Chest/LeftUpperArm", new(0f, -0.28f, 0f), HumanBodyBones.LeftLowerArm, PrimitiveType.Capsule, new(0f, -0.125f, 0f), new(0.09f, 0.125f, 0.09f)),
        ("LeftHand", "Hips/Spine/Chest/LeftUpperArm/LeftLowerArm", new(0f, -0.25f, 0f), HumanBodyBones.LeftHand, PrimitiveType.Sphere, new(0f, -0.05f, 0f), new(0.09f, 0.11f, 0.09f)),
        ("RightUpperArm", "Hips/Spine/Chest", new(0.23f, 0.22f, 0f), HumanBodyBones.RightUpperArm, PrimitiveType.Capsule, new(0f, -0.14f, 0f), new(0.1f, 0.14f, 0.1f)),
        ("RightLowerArm", "Hips/Spine/Chest/RightUpperArm", new(0f, -0.28f, 0f), HumanBodyBones.RightLowerArm, PrimitiveType.Capsule, new(0f, -0.125f, 0f), new(0.09f, 0.125f, 0.09f)),
        ("RightHand", "Hips/Spine/Chest/RightUpperArm/RightLowerArm", new(0f, -0.25f, 0f), HumanBodyBones.RightHand, PrimitiveType.Sphere, new(0f, -0.05f, 0f), new(0.09f, 0.11f, 0.09f)),
    ];

    /// <summary>Every bone's path from the model object, in hierarchy order.</summary>
    public static IEnumerable<string> BonePaths => Bones.Select(b => PathOf(b.Name, b.Parent));

    /// <summary>Builds the model under <paramref name="parent"/> (at its origin) and returns its animator, controller and bone map set.</summary>
    public static Animator Build(Transform? parent = null, Color? color = null)
    {
        var model = new GameObject(ModelName);
        if (parent is not null)
        {
            model.Transform.SetParent(parent, false);
        }
        var material = new Material(MaterialShader.Lit, color ?? new Color(0.85f, 0.7f, 0.45f));
        var avatar = new Avatar("PrimitiveHumanoid");
        var byPath = new Dictionary<string, Transform> { [""] = model.Transform };
        foreach (var bone in Bones)
        {
            var transform = new GameObject(bone.Name).Transform;
            transform.SetParent(byPath[bone.Parent], false);
            transform.LocalPosition = bone.At;
            string path = PathOf(bone.Name, bone.Parent);
            byPath[path] = transform;
            avatar.Map(bone.Bone, path);
            Mesh(transform, bone.Mesh, bone.MeshAt, bone.MeshScale, material);
        }
        // A nose shows which way the head faces.
        Mesh(byPath["Hips/Spine/Chest/Neck/Head"], PrimitiveType.Cube, new Vector3(0f, 0.1f, 0.12f), new Vector3(0.05f, 0.05f, 0.06f),
            new Material(MaterialShader.Lit, new Color(0.2f, 0.15f, 0.1f)));
        var animator = model.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.runtimeAnimatorController = CreateController();
        return animator;
    }

    static string PathOf(string name, string parent) => parent.Length == 0 ? name : parent + "/" + name;

    static void Mesh(Transform bone, PrimitiveType type, Vector3 at, Vector3 scale, Material material)
    {
        var mesh = GameObject.CreatePrimitive(type);
        mesh.Name = bone.Name + "Mesh";
        mesh.Transform.SetParent(bone, false);
        mesh.Transform.LocalPosition = at;
        mesh.Transform.LocalScale = scale;
        mesh.GetComponent<MeshRenderer>()!.SharedMaterial = material;
    }
}
