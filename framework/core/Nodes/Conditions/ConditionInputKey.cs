using Engine;

namespace Lumenforge.Core;

/// <summary>Tests a key in this frame: held, gone down or gone up.</summary>
public sealed class ConditionInputKey : ICondition
{
    public enum STATE
    {
        BeingPressed = 0,
        JustPressed = 1,
        JustReleased = 2,
    }

    public KeyCode key = KeyCode.Space;
    public STATE state = STATE.JustReleased;

    public override bool Check() => state switch
    {
        STATE.BeingPressed => Input.GetKey(key),
        STATE.JustPressed => Input.GetKeyDown(key),
        STATE.JustReleased => Input.GetKeyUp(key),
        _ => false,
    };
}
