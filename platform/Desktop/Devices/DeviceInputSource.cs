using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Devices;

/// <summary>The engine's input source in a window: keyboard, mouse, wheel, typed text and game pads, read first in each frame.</summary>
/// <remarks>
/// The window reports no touches (its mouse stands in for a finger only in the library's own gestures), so none are
/// reported: the interface then follows the mouse, all buttons included.
/// </remarks>
internal sealed class DeviceInputSource : IInputSource
{
    readonly HashSet<Rl.KeyboardKey> pressedThisFrame = [];
    readonly System.Text.StringBuilder typed = new();

    public void Read(InputFrame frame)
    {
        // Keys pressed since the last frame, in order: a key tapped and let go within one frame still reads as held for it.
        pressedThisFrame.Clear();
        for (var key = (Rl.KeyboardKey)Rl.Raylib.GetKeyPressed(); key != Rl.KeyboardKey.Null; key = (Rl.KeyboardKey)Rl.Raylib.GetKeyPressed())
        {
            pressedThisFrame.Add(key);
        }
        foreach (var (key, code) in DeviceKeys.Keyboard)
        {
            frame.SetKey(code, Rl.Raylib.IsKeyDown(key) || pressedThisFrame.Contains(key));
        }
        for (int i = 0; i < DeviceKeys.MouseButtons.Length; i++)
        {
            frame.SetKey(KeyCode.Mouse0 + i, Rl.Raylib.IsMouseButtonDown(DeviceKeys.MouseButtons[i]));
        }
        // The window counts y down from the top; the engine counts it up from the bottom.
        var mouse = Rl.Raylib.GetMousePosition();
        frame.MousePosition = new Vector2(mouse.X, Rl.Raylib.GetScreenHeight() - mouse.Y);
        frame.MouseScroll = Rl.Raylib.GetMouseWheelMoveV();
        frame.AddText(Typed());
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            ReadPad(pad, frame.Gamepads[pad]);
        }
    }

    string Typed()
    {
        typed.Clear();
        for (int c = Rl.Raylib.GetCharPressed(); c > 0; c = Rl.Raylib.GetCharPressed())
        {
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }
        // Backspace and return type no character; they follow this frame's characters, held ones repeating.
        foreach (var key in (ReadOnlySpan<Rl.KeyboardKey>)[Rl.KeyboardKey.Backspace, Rl.KeyboardKey.Enter, Rl.KeyboardKey.KpEnter])
        {
            if (pressedThisFrame.Contains(key) || Rl.Raylib.IsKeyPressedRepeat(key))
            {
                typed.Append(DeviceKeys.ControlText(key));
            }
        }
        return typed.ToString();
    }

    static void ReadPad(int pad, GamepadFrame state)
    {
        state.Connected = Rl.Raylib.IsGamepadAvailable(pad);
        if (!state.Connected)
        {
            state.LeftStick = state.RightStick = Vector2.Zero;
            state.LeftTrigger = state.RightTrigger = 0f;
            for (int i = 0; i < DeviceKeys.PadButtons.Length; i++)
            {
                state[(GamepadButton)i] = false;
            }
            return;
        }
        for (int i = 0; i < DeviceKeys.PadButtons.Length; i++)
        {
            state[(GamepadButton)i] = Rl.Raylib.IsGamepadButtonDown(pad, DeviceKeys.PadButtons[i]);
        }
        state.LeftStick = DeviceKeys.Stick(Axis(pad, Rl.GamepadAxis.LeftX), Axis(pad, Rl.GamepadAxis.LeftY));
        state.RightStick = DeviceKeys.Stick(Axis(pad, Rl.GamepadAxis.RightX), Axis(pad, Rl.GamepadAxis.RightY));
        state.LeftTrigger = DeviceKeys.Trigger(Axis(pad, Rl.GamepadAxis.LeftTrigger));
        state.RightTrigger = DeviceKeys.Trigger(Axis(pad, Rl.GamepadAxis.RightTrigger));
    }

    static float Axis(int pad, Rl.GamepadAxis axis) => Rl.Raylib.GetGamepadAxisMovement(pad, axis);
}
