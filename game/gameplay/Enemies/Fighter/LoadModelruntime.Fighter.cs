using Engine;
using Kits.Paths2D;

namespace Game.Gameplay;

public sealed partial class LoadModelruntime
{
    /// <summary>Builds the fighter's model (once) and wires it into the brain: model, animator (also the path follower's), weapon, voice and clip effects.</summary>
    /// <remarks>A model built earlier by the plain loader is wired all the same; one not buildable yet is wired when the bundle opens.</remarks>
    public void LoadModel(NPCharacter nPCharacter)
    {
        fighter = nPCharacter;
        if (LoadModel() is { } built)
        {
            Wire(nPCharacter, built);
        }
    }

    NPCharacter? fighter;

    static void Wire(NPCharacter fighter, GameObject built)
    {
        if (fighter.modelo == built.Transform)
        {
            return;
        }
        if (fighter.rootOriginModel)
        {
            built.Transform.SetLocalPositionAndRotation(fighter.rootOriginModel!.LocalPosition, fighter.rootOriginModel.LocalRotation);
        }
        fighter.modelo = built.Transform;
        fighter.anim = built.GetComponentInChildren<Animator>(true);
        if (fighter.GetComponent<PathFollower2D>() is { } follower)
        {
            follower.animator = fighter.anim;
        }
        if (built.GetComponentInChildren<Shoots>(true) is { } weapon)
        {
            WireWeapon(fighter, weapon);
        }
        fighter.soundSpeech = built.GetComponentInChildren<SoundSpeech>(true);
        if (built.GetComponentInChildren<AnimationEventEffects>(true) is { } effects)
        {
            effects.lanzador = fighter.GameObject;
        }
    }

    // The weapon component names the muzzle, the aim point, the hit boxes and the shield; the fighter launches all it deals.
    static void WireWeapon(NPCharacter fighter, Shoots weapon)
    {
        var launcher = fighter.GameObject;
        fighter.shoots = weapon;
        weapon.lanzador = launcher;
        if (fighter.GetComponent<DisableControllerPlayer>() is { } network)
        {
            // The character stream's blocking row reads it.
            network.shoots = weapon;
        }
        fighter.pointRifle = weapon.pointRifle;
        fighter.targetIK = weapon.targetIK;
        if (weapon.targetIK)
        {
            weapon.targetIK!.SetParent(fighter.Transform, worldPositionStays: true);
        }
        fighter.weaponCollider = [.. weapon.weaponCollider];
        foreach (var hitBox in weapon.weaponCollider)
        {
            if (hitBox && hitBox!.GetComponent<WeaponMelee>() is { } dealer)
            {
                dealer.lanzador = launcher;
                dealer.force = fighter.hitBoxPush;
            }
        }
        if (weapon.shield)
        {
            fighter.shield = weapon.shield;
        }
    }

    partial void WireFighter(GameObject built)
    {
        if (fighter)
        {
            Wire(fighter!, built);
        }
    }
}
