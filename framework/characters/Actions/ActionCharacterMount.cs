/*
 * Switches the character component and its capsule's collision detection together, in opposite
 * order for mounting and dismounting.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Mounts a character (its component and its capsule's collisions off) or dismounts it (both on again).</summary>
public sealed class ActionCharacterMount : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public bool mounted = true;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target) is not { } rider)
        {
            return true;
        }
        var controller = rider.characterLocomotion.characterController;
        if (mounted)
        {
            // The component goes off before the collisions do, so it is not left enabled with a
            // capsule that detects nothing.
            rider.Enabled = false;
            if (controller)
            {
                controller!.DetectCollisions = false;
            }
        }
        else
        {
            if (controller)
            {
                // Collisions return before the component is enabled. Both are set to on whatever
                // they were before mounting.
                controller!.DetectCollisions = true;
            }
            rider.Enabled = true;
        }
        return true;
    }
}
