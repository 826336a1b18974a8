using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>A melee weapon: its model and where it hangs, its stance, sounds, impact effects, the holder's hit reactions and its combos.</summary>
/// <remarks>The impact sounds and effects and the hit reactions are those of the weapon's holder when it is hit.</remarks>
public sealed class MeleeWeapon : Asset
{
    public enum WeaponBone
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

    public const CharacterAnimation.Layer LAYER_STANCE = CharacterAnimation.Layer.Layer1;

    public LocString weaponName = new("Weapon Name");
    public LocString weaponDescription = new("Weapon Description");
    public MeleeShield? defaultShield;
    public CharacterState? characterState;
    public AvatarMask? characterMask;
    public GameObject? prefab;
    public WeaponBone attachment = WeaponBone.RightHand;
    public Vector3 positionOffset;
    public Vector3 rotationOffset;
    public AudioClip? audioSheathe;
    public AudioClip? audioDraw;
    public AudioClip? audioImpactNormal;
    public AudioClip? audioImpactKnockback;
    public List<MeleeClip?> groundHitReactionsFront = [];
    public List<MeleeClip?> groundHitReactionsBehind = [];
    public List<MeleeClip?> airborneHitReactionsFront = [];
    public List<MeleeClip?> airborneHitReactionsBehind = [];
    public List<MeleeClip?> knockbackReaction = [];
    public List<Combo?> combos = [];
    public GameObject? prefabImpactNormal;
    public GameObject? prefabImpactKnockback;

    [NonSerialized]
    public int prevRandomHit = -1;

    public GameObject? EquipWeapon(CharacterAnimator? character) =>
        ModelAttachment.Attach(prefab, (int)attachment, positionOffset, rotationOffset, character);

    /// <summary>A reaction for the holder: a knockback one whatever the position, else by grounded or airborne and front or behind.</summary>
    public MeleeClip? GetHitReaction(bool isGrounded, bool frontalAttack, bool isKnockback)
    {
        var list = isKnockback ? knockbackReaction
            : isGrounded ? (frontalAttack ? groundHitReactionsFront : groundHitReactionsBehind)
            : (frontalAttack ? airborneHitReactionsFront : airborneHitReactionsBehind);
        return ReactionPicker.Pick(list, ref prevRandomHit);
    }
}
