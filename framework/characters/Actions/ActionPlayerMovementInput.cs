/*
 * Changes the input settings on the PlayerCharacter found through the player hook, not on the
 * invoker, whose argument goes unused. If the hook or that component is missing, the action
 * completes without effect.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Switches how the player's input moves it (with the pointer button or the side-scroll inversion that goes with the mode).</summary>
public sealed class ActionPlayerMovementInput : IAction
{
    public PlayerCharacter.INPUT_TYPE inputType = PlayerCharacter.INPUT_TYPE.Directional;
    public PlayerCharacter.MOUSE_BUTTON mouseButton = PlayerCharacter.MOUSE_BUTTON.LeftClick;
    public bool invertAxis;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (HookPlayer.Instance?.Get<PlayerCharacter>() is not { } player)
        {
            return true;
        }
        player.inputType = inputType;
        // Only the setting that belongs to the new mode is copied. Switching to Directional, for
        // example, matches no case, so the player's mouseButtonMove and invertAxis keep their
        // earlier values.
        switch (inputType)
        {
            case PlayerCharacter.INPUT_TYPE.PointAndClick:
            case PlayerCharacter.INPUT_TYPE.FollowPointer:
                player.mouseButtonMove = mouseButton;
                break;
            case PlayerCharacter.INPUT_TYPE.SideScrollX:
            case PlayerCharacter.INPUT_TYPE.SideScrollZ:
                player.invertAxis = invertAxis;
                break;
        }
        return true;
    }
}
