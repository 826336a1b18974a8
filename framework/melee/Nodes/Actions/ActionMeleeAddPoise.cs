/*
 * Looks up the combatant for the invoker and passes it the amount evaluated against that same
 * invoker; with no combatant, neither evaluation nor change happens.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Adds poise to a combatant (within its ceiling).</summary>
public sealed class ActionMeleeAddPoise : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public NumberProperty amount = new(10f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        character.Resolve(target)?.AddPoise(amount.GetValue(target));
        return true;
    }
}
