using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>A stand-in humanoid model made of primitive meshes: a bone hierarchy with a humanoid bone map and a locomotion controller.</summary>
/// <remarks>
/// The model stands 1.8 units tall with its feet at its origin, facing +z; its body is skinned to its bones (see
/// <see cref="BodyName"/>). Its controller defines the parameters the character animator writes and plays idle, walk and
/// run by "Movement", an airborne pose and a landing, with foot curves and footstep events; the stand-up, wave and crouch
/// clips go with it for gestures and states.
/// </remarks>
public static partial class PrimitiveHumanoid
{
    public const string ModelName = "Model";

    // Bone name, parent path, local position, humanoid bone.
    static readonly (string Name, string Parent, Vector3 At, HumanBodyBones Bone)[] Bones =
    [
        ("Hips", "", new(0f, 0.95f, 0f), HumanBodyBones.Hips),
        ("LeftUpperLeg", "Hips", new(-0.13f, -0.05f, 0f), HumanBodyBones.LeftUpperLeg),
        ("LeftLowerLeg", "Hips/LeftUpperLeg", new(0f, -0.42f, 0f), HumanBodyBones.LeftLowerLeg),
        ("LeftFoot", "Hips/LeftUpperLeg/LeftLowerLeg", new(0f, -0.4f, 0f), HumanBodyBones.LeftFoot),
        ("RightUpperLeg", "Hips", new(0.13f, -0.05f, 0f), HumanBodyBones.RightUpperLeg),
        ("RightLowerLeg", "Hips/RightUpperLeg", new(0f, -0.42f, 0f), HumanBodyBones.RightLowerLeg),
        ("RightFoot", "Hips/RightUpperLeg/RightLowerLeg", new(0f, -0.4f, 0f), HumanBodyBones.RightFoot),
        ("Spine", "Hips", new(0f, 0.1f, 0f), HumanBodyBones.Spine),
        ("Chest", "Hips/Spine", new(0f, 0.2f, 0f), HumanBodyBones.Chest),
        ("Neck", "Hips/Spine/Chest", new(0f, 0.27f, 0f), HumanBodyBones.Neck),
        ("Head", "Hips/Spine/Chest/Neck", new(0f, 0.1f, 0f), HumanBodyBones.Head),
        ("LeftUpperArm", "Hips/Spine/Chest", new(-0.23f, 0.22f, 0f), HumanBodyBones.LeftUpperArm),
        ("LeftLowerArm", "Hips/Spine/Chest/LeftUpperArm", new(0f, -0.28f, 0f), HumanBodyBones.LeftLowerArm),
        ("LeftHand", "Hips/Spine/Chest/LeftUpperArm/LeftLowerArm", new(0f, -0.25f, 0f), HumanBodyBones.LeftHand),
        ("RightUpperArm", "Hips/Spine/Chest", new(0.23f, 0.22f, 0f), HumanBodyBones.RightUpperArm),
        ("RightLowerArm", "Hips/Spine/Chest/RightUpperArm", new(0f, -0.28f, 0f), HumanBodyBones.RightLowerArm),
        ("RightHand", "Hips/Spine/Chest/RightUpperArm/RightLowerArm", new(0f, -0.25f, 0f), HumanBodyBones.RightHand),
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
        }
        Dress(model.Transform, byPath, material);
        var animator = model.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.runtimeAnimatorController = CreateController();
        return animator;
    }

    static string PathOf(string name, string parent) => parent.Length == 0 ? name : parent + "/" + name;
}
