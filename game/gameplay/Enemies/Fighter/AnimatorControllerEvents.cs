using Engine;

namespace Game.Gameplay;

/// <summary>Relays a fighter model's clip events to the brain above it: the clip's "SetWeapon" arms the fighter's hit boxes.</summary>
public sealed class AnimatorControllerEvents : Behaviour
{
    /// <summary>Clip event; the hit-box index is the weapon component's business.</summary>
    public void SetWeapon(int index) => GameObject.SendMessageUpwards(nameof(NPCharacter.SetWeaponMelee));
}
