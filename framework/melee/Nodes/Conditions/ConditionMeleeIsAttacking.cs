/*
 * Reads IsAttacking from the combatant resolved for the invoker and returns it directly or
 * negated; a missing combatant is settled before that property is read.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Whether a combatant is within an attack; without one only the not-attacking test holds.</summary>
public sealed class ConditionMeleeIsAttacking : ICondition
{
    public enum Attacking
    {
        IsAttacking = 0,
        IsNotAttacking = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Attacking attacking = Attacking.IsAttacking;

    public override bool Check(GameObject? target)
    {
        if (character.Resolve(target) is not { } melee)
        {
            // Counts a missing combatant as not attacking, so IsAttacking gives false here and
            // IsNotAttacking gives true.
            return attacking == Attacking.IsNotAttacking;
        }
        return attacking switch
        {
            Attacking.IsAttacking => melee.IsAttacking,
            Attacking.IsNotAttacking => !melee.IsAttacking,
            _ => false,
        };
    }
}
