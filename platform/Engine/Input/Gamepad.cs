/*
 * Answers questions about one pad from two snapshots, the current frame's and the one before.
 * Input.Poll calls Advance once per frame; values and held buttons read the current snapshot,
 * while presses and releases compare both. Input keeps the same object for each pad, so a caller
 * may hold on to it and see every new frame through it.
 */
using System.Numerics;

namespace Engine;

/// <summary>One game pad as the game reads it: buttons held, pressed or released this frame, sticks and triggers.</summary>
public sealed class Gamepad
{
    internal readonly GamepadFrame current = new();
    internal readonly GamepadFrame previous = new();

    internal Gamepad(int index)
    {
        Index = index;
    }

    public int Index { get; }

    public bool IsConnected => current.Connected;

    public Vector2 LeftStick => current.LeftStick;

    public Vector2 RightStick => current.RightStick;

    public float LeftTrigger => current.LeftTrigger;

    public float RightTrigger => current.RightTrigger;

    /// <summary>The D-pad as a vector of -1, 0 and 1 per axis, y up.</summary>
    public Vector2 Dpad => new(
        (current[GamepadButton.DpadRight] ? 1f : 0f) - (current[GamepadButton.DpadLeft] ? 1f : 0f),
        (current[GamepadButton.DpadUp] ? 1f : 0f) - (current[GamepadButton.DpadDown] ? 1f : 0f));

    public bool GetButton(GamepadButton button) => current[button];

    /// <summary>
    /// Held states of false, true, true over three frames give true only in the second.
    /// </summary>
    public bool GetButtonDown(GamepadButton button) => current[button] && !previous[button];

    public bool GetButtonUp(GamepadButton button) => !current[button] && previous[button];

    public bool AnyButton => Array.IndexOf(current.buttons, true) >= 0;

    public float GetAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftStickX => current.LeftStick.X,
        GamepadAxis.LeftStickY => current.LeftStick.Y,
        GamepadAxis.RightStickX => current.RightStick.X,
        GamepadAxis.RightStickY => current.RightStick.Y,
        GamepadAxis.LeftTrigger => current.LeftTrigger,
        GamepadAxis.RightTrigger => current.RightTrigger,
        GamepadAxis.DpadX => Dpad.X,
        GamepadAxis.DpadY => Dpad.Y,
        _ => 0f,
    };

    internal void Advance(GamepadFrame reported)
    {
        // This copy comes first: in the other order both snapshots would hold the new report and
        // no press or release would show.
        current.CopyTo(previous);
        reported.CopyTo(current);
    }

    internal void Clear()
    {
        current.Clear();
        // With this one emptied too, a button held before the reset does not read as released
        // after it.
        previous.Clear();
    }
}
