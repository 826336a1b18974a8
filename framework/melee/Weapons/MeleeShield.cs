/*
 * Holds one shield's settings and answers two requests about them. EquipShield hands the template,
 * attachment number and offsets to ModelAttachment, which returns null when the template, the
 * character or a parent transform is missing. GetBlockReaction draws through ReactionPicker, which
 * reads and updates prevRandomBlock, so callers using the same shield object share that index.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>A shield: its model and where it hangs, the guard state, the defense meter settings and the block and perfect-block reactions and effects.</summary>
public sealed class MeleeShield : Asset
{
    /// <summary>
    /// The numbers go to ModelAttachment unchanged: -1 and 100 equal its Root and Camera constants,
    /// the others must be in its bone table, where the arms mean the lower arms. A number missing
    /// there yields no model.
    /// </summary>
    public enum ShieldBone
    {
        Root = -1,
        RightHand = 18,
        LeftHand = 17,
        RightArm = 16,
        LeftArm = 15,
        RightFoot = 6,
        LeftFoot = 5,
        Camera = 100,
    }

    public LocString shieldName = new("Shield Name");
    public LocString shieldDescription = new("Shield Description");
    public GameObject? prefab;
    public ShieldBone attachment = ShieldBone.RightHand;
    public Vector3 positionOffset;
    public Vector3 rotationOffset;
    public MeleeClip? perfectBlockClip;
    public List<MeleeClip?> blockingHitReaction = [];
    public MeleeClip? groundPerfectBlockReaction;
    public MeleeClip? airbornPerfectBlockReaction;
    public CharacterState? defendState;
    public AvatarMask? defendMask;
    public float lowerBodyRotation;
    public NumberProperty defenseAngle = new(120f);
    public NumberProperty defenseRecoveryRate = new(0.5f);
    public NumberProperty maxDefense = new(3f);
    public NumberProperty delayDefense = new(0.75f);
    public float perfectBlockWindow = 0.2f;
    public AudioClip? audioBlock;
    public AudioClip? audioPerfectBlock;
    public GameObject? prefabImpactBlock;
    public GameObject? prefabImpactPerfectBlock;

    /// <summary>
    /// Minus one equals no list index, so the first pick is not shifted.
    /// </summary>
    [NonSerialized]
    public int prevRandomBlock = -1;

    public GameObject? EquipShield(CharacterAnimator? character) =>
        ModelAttachment.Attach(prefab, (int)attachment, positionOffset, rotationOffset, character);

    public MeleeClip? GetBlockReaction() => ReactionPicker.Pick(blockingHitReaction, ref prevRandomBlock);
}
