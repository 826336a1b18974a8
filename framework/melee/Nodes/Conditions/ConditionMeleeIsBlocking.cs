/*
 * Reads IsBlocking from the combatant resolved for the invoker and returns it directly or negated,
 * so the answer holds only for the moment of the check.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Whether a combatant holds its guard; without one only the not-blocking test holds.</summary>
public sealed class ConditionMeleeIsBlocking : ICondition
{
    public enum Blocking
    {
        IsBlocking = 0,
        IsNotBlocking = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Blocking blocking = Blocking.IsBlocking;

    public override bool Check(GameObject? target)
    {
        if (character.Resolve(target) is not { } melee)
        {
            // An undefined enum value gives false here, as it does in the switch below, whether or
            // not a combatant exists.
            return blocking == Blocking.IsNotBlocking;
        }
        return blocking switch
        {
            Blocking.IsBlocking => melee.IsBlocking,
            Blocking.IsNotBlocking => !melee.IsBlocking,
            _ => false,
        };
    }
}
