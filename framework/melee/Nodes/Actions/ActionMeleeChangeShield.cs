/*
 * Hands the configured shield to the combatant resolved from the invoker; an unset shield skips
 * even the lookup, so this action never passes null to EquipShield.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Equips a shield on a combatant, armed or not.</summary>
public sealed class ActionMeleeChangeShield : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public MeleeShield? shield;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (shield is not null)
        {
            character.Resolve(target)?.EquipShield(shield);
        }
        return true;
    }
}
