/*
 * Reads HasFocusTarget from the combatant resolved for the invoker and returns it directly or
 * negated, as the chosen test asks; nothing is changed by the check.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Whether a combatant has a focus target; without one only the not-focused test holds.</summary>
public sealed class ConditionMeleeFocusing : ICondition
{
    public enum Focus
    {
        IsFocused = 0,
        IsNotFocused = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Focus condition = Focus.IsFocused;

    public override bool Check(GameObject? target)
    {
        if (character.Resolve(target) is not { } melee)
        {
            return condition == Focus.IsNotFocused;
        }
        // Exactly one of the two named tests holds here; a value outside them, such as 2, gives
        // false.
        return condition switch
        {
            Focus.IsFocused => melee.HasFocusTarget,
            Focus.IsNotFocused => !melee.HasFocusTarget,
            _ => false,
        };
    }
}
