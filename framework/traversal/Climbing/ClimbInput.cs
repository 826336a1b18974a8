using System.Numerics;
using Engine;
using Lumenforge.Characters;

namespace Lumenforge.Traversal;

/// <summary>The input a climber reads: the local user's axes and keys for a player character, nothing for any other character.</summary>
/// <remarks>A character that no user drives has no input of its own, so the player's keys never move, drop or launch it.</remarks>
internal static class ClimbInput
{
    public static Vector2 Axes(Character? character) => character is PlayerCharacter
        ? new Vector2(Input.GetAxisRaw(PlayerCharacter.AXIS_H), Input.GetAxisRaw(PlayerCharacter.AXIS_V))
        : Vector2.Zero;

    public static bool Held(Character? character, KeyCode key) => character is PlayerCharacter && Input.GetKey(key);
}
