/*
 * Writes one of three IK flags on the character's animator, chosen by the part, and leaves the
 * other two untouched. The flag is set to the given value, not toggled, so repeating the action
 * changes nothing.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Switches a character's head tracking, hand reach or foot placement on or off.</summary>
public sealed class ActionCharacterIK : IAction
{
    public enum Section
    {
        Head = 0,
        Hands = 1,
        Feet = 2,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Section part = Section.Head;
    /// <summary>
    /// False by default, so an action left unconfigured switches the part off.
    /// </summary>
    public bool enable;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target)?.animator is not { } animator || !animator)
        {
            return true;
        }
        switch (part)
        {
            case Section.Head:
                animator.useSmartHeadIK = enable;
                break;
            case Section.Hands:
                animator.useHandIK = enable;
                break;
            case Section.Feet:
                animator.useFootIK = enable;
                break;
        }
        return true;
    }
}
