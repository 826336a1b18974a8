using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Hangs a weapon or shield model on a character: on its root, the main camera or one of its humanoid bones.</summary>
internal static class ModelAttachment
{
    public const int Root = -1;
    public const int Camera = 100;

    /// <summary>A new copy of the template at the offsets from its parent, keeping the template's scale in world space; none without template or parent.</summary>
    public static GameObject? Attach(GameObject? prefab, int bone, Vector3 positionOffset, Vector3 rotationOffset, CharacterAnimator? character)
    {
        if (!prefab || !character)
        {
            return null;
        }
        if (Parent(bone, character!) is not { } parent)
        {
            return null;
        }
        var instance = EngineObject.Instantiate(prefab!);
        instance.Transform.LocalScale = prefab!.Transform.LocalScale;
        instance.Transform.SetParent(parent, true);
        instance.Transform.LocalPosition = positionOffset;
        instance.Transform.LocalRotation = Rotations.Euler(rotationOffset);
        return instance;
    }

    static Transform? Parent(int bone, CharacterAnimator character) => bone switch
    {
        Root => character.Transform,
        Camera => HookCamera.Instance?.Transform,
        _ => character.animator && Bone(bone) is { } human ? character.animator!.GetBoneTransform(human) : null,
    };

    // The attachment numbers are those stored in weapon and shield data; they name these bones.
    static HumanBodyBones? Bone(int bone) => bone switch
    {
        18 => HumanBodyBones.RightHand,
        17 => HumanBodyBones.LeftHand,
        16 => HumanBodyBones.RightLowerArm,
        15 => HumanBodyBones.LeftLowerArm,
        6 => HumanBodyBones.RightFoot,
        5 => HumanBodyBones.LeftFoot,
        _ => null,
    };
}
