/*
 * Asks the resolved character's animator to stop its gestures with the transition as fade time,
 * and returns without waiting for that fade; without a live animator nothing happens.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Fades out the gestures a character is playing.</summary>
public sealed class ActionCharacterStopGesture : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public float transition = 0.2f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target)?.animator is { } animator && animator)
        {
            animator.StopGesture(transition);
        }
        return true;
    }
}
