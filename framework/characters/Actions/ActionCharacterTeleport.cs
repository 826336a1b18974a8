/*
 * Resolves the character first, waits one frame, and only then reads the destination, so a target
 * point that moves during that frame is used at its newer place. The point's rotation is read and
 * passed on only when rotate is set.
 */
using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Places a character at a point (optionally with the point's rotation) one frame after the action starts.</summary>
public sealed class ActionCharacterTeleport : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public TargetPosition position = new(TargetPosition.Target.Position);
    public bool rotate;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var mover = character.Resolve(target);
        if (mover is null)
        {
            yield return 0;
            yield break;
        }
        yield return null;
        // The character can be destroyed during the wait, so it is tested again before being
        // moved.
        if (mover)
        {
            var point = position.GetPosition(target, Space.World);
            if (rotate)
            {
                mover.characterLocomotion.Teleport(point, position.GetRotation(target));
            }
            else
            {
                mover.characterLocomotion.Teleport(point);
            }
        }
        yield return 0;
    }
}
