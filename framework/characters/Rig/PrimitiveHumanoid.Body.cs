using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public static partial class PrimitiveHumanoid
{
    /// <summary>The object under the model that holds the body's skinned parts, each bound to the model's bones by bone name.</summary>
    public const string BodyName = "Body";

    const int LimbSides = 16;

    // A primitive held by one bone: the bone's path, then the mesh's type, position and scale in the bone's space.
    static readonly (string Bone, PrimitiveType Mesh, Vector3 At, Vector3 Scale)[] Parts =
    [
        ("Hips", PrimitiveType.Cube, new(0f, 0.02f, 0f), new(0.34f, 0.16f, 0.18f)),
        ("Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot", PrimitiveType.Cube, new(0f, -0.05f, 0.05f), new(0.1f, 0.06f, 0.22f)),
        ("Hips/RightUpperLeg/RightLowerLeg/RightFoot", PrimitiveType.Cube, new(0f, -0.05f, 0.05f), new(0.1f, 0.06f, 0.22f)),
        ("Hips/Spine", PrimitiveType.Cube, new(0f, 0.1f, 0f), new(0.28f, 0.2f, 0.16f)),
        ("Hips/Spine/Chest", PrimitiveType.Cube, new(0f, 0.13f, 0f), new(0.38f, 0.26f, 0.2f)),
        ("Hips/Spine/Chest/Neck", PrimitiveType.Cylinder, new(0f, 0.04f, 0f), new(0.08f, 0.05f, 0.08f)),
        ("Hips/Spine/Chest/Neck/Head", PrimitiveType.Sphere, new(0f, 0.11f, 0f), new(0.24f, 0.26f, 0.24f)),
        ("Hips/Spine/Chest/LeftUpperArm/LeftLowerArm/LeftHand", PrimitiveType.Sphere, new(0f, -0.05f, 0f), new(0.09f, 0.11f, 0.09f)),
        ("Hips/Spine/Chest/RightUpperArm/RightLowerArm/RightHand", PrimitiveType.Sphere, new(0f, -0.05f, 0f), new(0.09f, 0.11f, 0.09f)),
    ];

    // A limb: one tube from the upper bone through the lower bone's joint to the end bone, bending with both.
    static readonly (string Name, string Upper, string Lower, string End, float Radius)[] Limbs =
    [
        ("LeftLeg", "Hips/LeftUpperLeg", "LeftLowerLeg", "LeftFoot", 0.065f),
        ("RightLeg", "Hips/RightUpperLeg", "RightLowerLeg", "RightFoot", 0.065f),
        ("LeftArm", "Hips/Spine/Chest/LeftUpperArm", "LeftLowerArm", "LeftHand", 0.048f),
        ("RightArm", "Hips/Spine/Chest/RightUpperArm", "RightLowerArm", "RightHand", 0.048f),
    ];

    /// <summary>Skins the body onto the bones under a new <see cref="BodyName"/> object of the model, as the bones stand now.</summary>
    /// <remarks>The parts of the body's material are drawn as one combined mesh, the nose as its own part.</remarks>
    static void Dress(Transform model, Dictionary<string, Transform> byPath, Material material)
    {
        var body = new GameObject(BodyName).Transform;
        body.SetParent(model, false);
        var parts = new List<SkinnedMeshRenderer>();
        foreach (var part in Parts)
        {
            var bone = byPath[part.Bone];
            parts.Add(SkinnedParts.Part(bone.Name + "Mesh", body, bone, part.Mesh, part.At, part.Scale, material));
        }
        foreach (var limb in Limbs)
        {
            var upper = byPath[limb.Upper];
            var lower = upper.Find(limb.Lower)!;
            parts.Add(Limb(limb.Name + "Mesh", body, upper, lower, lower.Find(limb.End)!, limb.Radius, material));
        }
        SkinnedParts.Combine("SkinMesh", body, parts);
        foreach (var part in parts)
        {
            EngineObject.DestroyImmediate(part.GameObject);
        }
        // A nose shows which way the head faces.
        SkinnedParts.Part("NoseMesh", body, byPath["Hips/Spine/Chest/Neck/Head"], PrimitiveType.Cube,
            new Vector3(0f, 0.1f, 0.12f), new Vector3(0.05f, 0.05f, 0.06f), new Material(MaterialShader.Lit, new Color(0.2f, 0.15f, 0.1f)));
    }

    static SkinnedMeshRenderer Limb(string name, Transform body, Transform upper, Transform lower, Transform end, float radius, Material material)
    {
        var holder = new GameObject(name).Transform;
        // The tube hangs from the upper bone's joint along the bone's -y, as the limbs hang when the model is built.
        holder.SetParent(upper, false);
        holder.SetParent(body, worldPositionStays: true);
        var skin = holder.GameObject.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = LimbMesh.Build(lower.LocalPosition.Length(), end.LocalPosition.Length(), radius, LimbSides, roundedEnds: true);
        skin.SharedMaterial = material;
        skin.Bones = [upper, lower];
        skin.RootBone = upper;
        skin.SharedMesh.BindPoses = skin.BindPosesFromCurrentPose();
        return skin;
    }
}
