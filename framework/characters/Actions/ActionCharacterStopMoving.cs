/*
 * Passes a zero direction to the locomotion's directional movement and finishes at once; when the
 * selector yields no character, the call is skipped and the action still completes.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Stands a character still under its directional movement.</summary>
public sealed class ActionCharacterStopMoving : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        character.Resolve(target)?.characterLocomotion.SetDirectionalDirection(Vector3.Zero, null);
        return true;
    }
}
