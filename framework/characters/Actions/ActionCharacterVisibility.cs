/*
 * Evaluates the visible property against the invoker and passes the result to the resolved
 * character's animator, finishing at once; without a live animator the property is not even read.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Shows or hides a character's model.</summary>
public sealed class ActionCharacterVisibility : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Invoker);
    public BoolProperty visible = new(true);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target)?.animator is { } animator && animator)
        {
            animator.SetVisibility(visible.GetValue(target));
        }
        return true;
    }
}
