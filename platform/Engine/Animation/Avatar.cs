namespace Engine;

/// <summary>A model's humanoid bone map; a model with one that names the hips is humanoid.</summary>
public sealed class Avatar : Asset
{
    public List<HumanBone> humanBones = [];

    public Avatar()
    {
    }

    public Avatar(string name, params HumanBone[] bones)
    {
        Name = name ?? "";
        humanBones = [.. bones];
    }

    public bool IsHuman => humanBones.Exists(b => b.bone == HumanBodyBones.Hips);

    /// <summary>Adds a bone and returns this avatar, for building in code.</summary>
    public Avatar Map(HumanBodyBones bone, string path)
    {
        humanBones.RemoveAll(b => b.bone == bone);
        humanBones.Add(new HumanBone(bone, path));
        return this;
    }

    /// <summary>The body part a humanoid bone belongs to.</summary>
    public static AvatarMaskBodyPart PartOf(HumanBodyBones bone) => bone switch
    {
        HumanBodyBones.Hips or HumanBodyBones.Spine or HumanBodyBones.Chest or HumanBodyBones.UpperChest => AvatarMaskBodyPart.Body,
        HumanBodyBones.LeftShoulder or HumanBodyBones.LeftUpperArm or HumanBodyBones.LeftLowerArm or HumanBodyBones.LeftHand => AvatarMaskBodyPart.LeftArm,
        HumanBodyBones.RightShoulder or HumanBodyBones.RightUpperArm or HumanBodyBones.RightLowerArm or HumanBodyBones.RightHand => AvatarMaskBodyPart.RightArm,
        HumanBodyBones.LeftUpperLeg or HumanBodyBones.LeftLowerLeg or HumanBodyBones.LeftFoot or HumanBodyBones.LeftToes => AvatarMaskBodyPart.LeftLeg,
        HumanBodyBones.RightUpperLeg or HumanBodyBones.RightLowerLeg or HumanBodyBones.RightFoot or HumanBodyBones.RightToes => AvatarMaskBodyPart.RightLeg,
        _ => AvatarMaskBodyPart.Head,
    };
}
