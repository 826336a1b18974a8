using System.Collections;
using Engine;
using Lumenforge.Characters;

namespace Lumenforge.Melee;

public partial class CharacterMelee
{
    const float MinimumStateTransition = 0.15f;

    /// <summary>Replaces the shield and its model; defense is kept. Works without a drawn weapon too.</summary>
    public void EquipShield(MeleeShield? shield)
    {
        if (shield is null)
        {
            return;
        }
        if (modelShield)
        {
            Destroy(modelShield!);
        }
        modelShield = shield.EquipShield(CharacterAnimator);
        currentShield = shield;
    }

    /// <summary>Sheathes what is in hand, then draws the weapon with the shield (or the weapon's default shield); run on the routine host.</summary>
    /// <remarks>The stance goes on first; the model is attached after the stance transition and the draw ends one transition later.</remarks>
    public IEnumerator Draw(MeleeWeapon? weapon, MeleeShield? shield)
    {
        if (Character is null || Character.characterLocomotion.isBusy || IsAttacking || !CanAttack())
        {
            yield break;
        }
        var sheathe = Sheathe();
        while (sheathe.MoveNext())
        {
            yield return sheathe.Current;
        }
        if (weapon is null)
        {
            yield break;
        }
        currentWeapon = weapon;
        EquipShield(shield ?? weapon.defaultShield);
        comboSystem = new ComboSystem(this, weapon.combos);
        float wait = 0f;
        if (weapon.characterState is { } stance)
        {
            float transition = ChangeState(stance, weapon.characterMask, MeleeWeapon.LAYER_STANCE);
            if (stance.enterClip is not null)
            {
                wait = transition;
            }
        }
        PlayAudio(weapon.audioDraw);
        Character.characterLocomotion.isBusy = true;
        IsDrawing = true;
        yield return new WaitForSeconds(wait);

        EventDrawWeapon.Invoke(currentWeapon);
        modelWeapon = weapon.EquipWeapon(CharacterAnimator);
        Blade = modelWeapon ? modelWeapon!.GetComponentInChildren<BladeComponent>() : null;
        Blade?.Setup(this);
        OnDrawWeapon();
        yield return new WaitForSeconds(wait);

        IsDrawing = false;
        Character.characterLocomotion.isBusy = false;
    }

    /// <summary>Puts the weapon away after the stance's exit transition, removing the weapon and shield models; run on the routine host.</summary>
    public IEnumerator Sheathe()
    {
        if (Character is null || Character.characterLocomotion.isBusy || !CanAttack() || IsAttacking)
        {
            yield break;
        }
        ReleaseTargetFocus();
        float wait = 0f;
        if (currentWeapon)
        {
            if (currentWeapon!.characterState is { } stance && CharacterAnimator && CharacterAnimator!.GetState(MeleeWeapon.LAYER_STANCE) is not null)
            {
                wait = ResetState(stance, MeleeWeapon.LAYER_STANCE);
            }
            PlayAudio(currentWeapon.audioSheathe);
        }
        Character.characterLocomotion.isBusy = true;
        IsSheathing = true;
        yield return new WaitForSeconds(wait);

        EventSheatheWeapon.Invoke(currentWeapon);
        if (modelWeapon)
        {
            Destroy(modelWeapon!);
        }
        if (modelShield)
        {
            Destroy(modelShield!);
        }
        modelWeapon = null;
        modelShield = null;
        Blade = null;
        OnSheatheWeapon();
        yield return new WaitForSeconds(wait);

        IsSheathing = false;
        previousWeapon = currentWeapon;
        previousShield = currentShield;
        currentWeapon = null;
        currentShield = null;
        comboSystem = null;
        Character.characterLocomotion.isBusy = false;
    }

    /// <summary>Puts a state on a layer over half its enter clip (at least 0.15 s); the transition time, 0.15 without a state.</summary>
    public float ChangeState(CharacterState? state, AvatarMask? mask, CharacterAnimation.Layer layer)
    {
        if (state is null)
        {
            return MinimumStateTransition;
        }
        float time = MathF.Max(MinimumStateTransition, state.enterClip?.Length ?? 0f) / 2f;
        CharacterAnimator?.SetState(state, mask, 1f, time, 1f, layer);
        return time;
    }

    /// <summary>Clears a layer over half the state's exit clip (at least 0.15 s); the time, 0.15 without a state.</summary>
    public float ResetState(CharacterState? state, CharacterAnimation.Layer layer)
    {
        if (state is null)
        {
            return MinimumStateTransition;
        }
        float time = MathF.Max(MinimumStateTransition, state.exitClip?.Length ?? 0f) / 2f;
        CharacterAnimator?.ResetState(time, layer);
        return time;
    }
}
