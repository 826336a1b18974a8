/*
 * Resolves the combatant from the invoker and hands it the evaluated amount; without a combatant
 * the amount is not even evaluated, and the result is still true.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Adds defense to a combatant (within its shield's ceiling).</summary>
public sealed class ActionMeleeAddDefense : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public NumberProperty amount = new(10f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        character.Resolve(target)?.AddDefense(amount.GetValue(target));
        return true;
    }
}
