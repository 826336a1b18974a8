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
    }
}
