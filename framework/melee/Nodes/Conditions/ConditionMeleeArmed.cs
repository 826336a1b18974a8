/*
 * Answers from whether the resolved combatant's currentWeapon is null at the moment of the check,
 * with a separate answer when no combatant is found.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Whether a combatant has a weapon drawn; without one only the unarmed test holds.</summary>
public sealed class ConditionMeleeArmed : ICondition
{
    public enum Armed
    {
        IsArmed = 0,
        IsUnarmed = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Armed condition = Armed.IsArmed;

    public override bool Check(GameObject? target)
    {
        if (character.Resolve(target) is not { } melee)
        {
            // Keeps the two tests opposite without a combatant: IsArmed gives false and IsUnarmed
            // gives true.
            return condition == Armed.IsUnarmed;
        }
        return condition switch
        {
            Armed.IsArmed => melee.currentWeapon is not null,
            Armed.IsUnarmed => melee.currentWeapon is null,
            _ => false,
        };
    }
}
