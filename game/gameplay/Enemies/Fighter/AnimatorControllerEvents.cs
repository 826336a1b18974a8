using Engine;

namespace Game.Gameplay;

/// <summary>Relays a fighter model's clip events to the brain above it: the clip's "SetWeapon" arms the fighter's hit boxes.</summary>
/// <remarks>A model without a brain above it relays nothing.</remarks>
public sealed class AnimatorControllerEvents : Behaviour
{
    NPCharacter? brain;

    /// <summary>Clip event; which hit box the index names is the weapon component's business.</summary>
    public void SetWeapon(int index)
    {
        brain ??= GetComponentInParent<NPCharacter>();
        brain?.SetWeaponMelee();
    }
}
