/*
 * Turns the chosen mode into one guard call on the combatant resolved from the invoker, and
 * returns true whether or not a call was made.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Raises or lowers a combatant's guard.</summary>
public sealed class ActionMeleeBlock : IAction
{
    public enum Block
    {
        StartBlocking = 0,
        StopBlocking = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Block blocking = Block.StartBlocking;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // May be null; the conditional calls below then do nothing.
        var melee = character.Resolve(target);
        if (blocking == Block.StartBlocking)
        {
            melee?.StartBlocking();
        }
        else if (blocking == Block.StopBlocking)
        {
            melee?.StopBlocking();
        }
        return true;
    }
}
