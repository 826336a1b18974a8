/*
 * Maps the chosen state to one of three input queries for the chosen button and keeps nothing
 * between checks.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Tests a mouse button in this frame: held, gone down or gone up.</summary>
public sealed class ConditionInputMouse : ICondition
{
    /// <summary>
    /// The numbers are passed to Input as the button index, so they must not be reordered.
    /// </summary>
    public enum MOUSE_BUTTON
    {
        LeftButton = 0,
        RightButton = 1,
        MiddleButton = 2,
    }

    public enum STATE
    {
        BeingPressed = 0,
        JustPressed = 1,
        JustReleased = 2,
    }

    public MOUSE_BUTTON button = MOUSE_BUTTON.LeftButton;
    public STATE state = STATE.BeingPressed;

    /// <summary>
    /// A state outside the enum fails the check.
    /// </summary>
    public override bool Check() => state switch
    {
        STATE.BeingPressed => Input.GetMouseButton((int)button),
        STATE.JustPressed => Input.GetMouseButtonDown((int)button),
        STATE.JustReleased => Input.GetMouseButtonUp((int)button),
        _ => false,
    };
}
