using Engine;
using Kits.Effects;

namespace Game.Gameplay;

public sealed partial class LoadModelruntime
{
    // The root's effect kits act on the model built for it: the blink leaves the model's afterimage, draws its line from
    // the weapon's anchor, plays its launch effect there and dissolves the weapon's material targets; the shader
    // animator animates the model.
    void WireEffects(GameObject built)
    {
        if (GetComponent<BlinkController>() is { } blink)
        {
            blink.CloneTarget = built;
            if (built.GetComponentInChildren<Shoots>(true) is { } weapon)
            {
                weapon._blinkController = blink;
                blink.LineAnchor = weapon.anchor;
                blink.LaunchEffectAnchor = weapon.anchor ? weapon.anchor!.GameObject : null;
                blink.MaterialTargets = [.. weapon.materialsTarget];
            }
        }
        if (GetComponent<ShaderAnimator>() is { } animator)
        {
            animator.Target = built;
        }
        WireWeaponEffects(built);
    }

    // The model's clip effects, missile launchers and beam act for the root, which a model's own data cannot name.
    void WireWeaponEffects(GameObject built)
    {
        foreach (var effects in built.GetComponentsInChildren<AnimationEventEffects>(true))
        {
            if (!effects.lanzador)
            {
                effects.lanzador = GameObject;
            }
        }
        foreach (var launcher in built.GetComponentsInChildren<SearchEnemy>(true))
        {
            if (!launcher.character)
            {
                launcher.character = GameObject;
            }
        }
        if (GetComponent<UpgradeWeapons>() is { } upgrades && built.GetComponentInChildren<ActiveParticles>(true) is { } beam)
        {
            upgrades.activeParticles = beam;
        }
    }
}
