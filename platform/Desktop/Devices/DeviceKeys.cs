using Engine;
using Rl = Raylib_cs;

namespace Desktop.Devices;

/// <summary>How the window library's keys, mouse buttons and pad buttons map onto the engine's key codes and pad buttons.</summary>
internal static class DeviceKeys
{
    /// <summary>Mouse buttons in the engine's order: Mouse0 left, Mouse1 right, Mouse2 middle, then the side buttons.</summary>
    public static readonly Rl.MouseButton[] MouseButtons =
        [Rl.MouseButton.Left, Rl.MouseButton.Right, Rl.MouseButton.Middle, Rl.MouseButton.Side, Rl.MouseButton.Extra, Rl.MouseButton.Forward, Rl.MouseButton.Back];

    /// <summary>Pad buttons by position, in the engine's <see cref="GamepadButton"/> order.</summary>
    public static readonly Rl.GamepadButton[] PadButtons =
    [
        Rl.GamepadButton.RightFaceDown, Rl.GamepadButton.RightFaceRight, Rl.GamepadButton.RightFaceLeft, Rl.GamepadButton.RightFaceUp,
        Rl.GamepadButton.LeftTrigger1, Rl.GamepadButton.RightTrigger1, Rl.GamepadButton.MiddleLeft, Rl.GamepadButton.MiddleRight,
        Rl.GamepadButton.LeftThumb, Rl.GamepadButton.RightThumb,
        Rl.GamepadButton.LeftFaceUp, Rl.GamepadButton.LeftFaceDown, Rl.GamepadButton.LeftFaceLeft, Rl.GamepadButton.LeftFaceRight,
        Rl.GamepadButton.Middle,
    ];

    /// <summary>Every keyboard key the engine has a code for, with that code.</summary>
    public static readonly (Rl.KeyboardKey Key, KeyCode Code)[] Keyboard =
        [.. Enum.GetValues<Rl.KeyboardKey>().Select(k => (k, ToKeyCode(k))).Where(p => p.Item2 != KeyCode.None)];

    /// <summary>The engine's code for a keyboard key; None for keys it has no code for (a phone's volume keys).</summary>
    public static KeyCode ToKeyCode(Rl.KeyboardKey key) => key switch
    {
        >= Rl.KeyboardKey.A and <= Rl.KeyboardKey.Z => KeyCode.A + (key - Rl.KeyboardKey.A),
        >= Rl.KeyboardKey.Zero and <= Rl.KeyboardKey.Nine => KeyCode.Alpha0 + (key - Rl.KeyboardKey.Zero),
        >= Rl.KeyboardKey.F1 and <= Rl.KeyboardKey.F12 => KeyCode.F1 + (key - Rl.KeyboardKey.F1),
        >= Rl.KeyboardKey.Kp0 and <= Rl.KeyboardKey.Kp9 => KeyCode.Keypad0 + (key - Rl.KeyboardKey.Kp0),
        Rl.KeyboardKey.Space => KeyCode.Space,
        Rl.KeyboardKey.Apostrophe => KeyCode.Quote,
        Rl.KeyboardKey.Comma => KeyCode.Comma,
        Rl.KeyboardKey.Minus => KeyCode.Minus,
        Rl.KeyboardKey.Period => KeyCode.Period,
        Rl.KeyboardKey.Slash => KeyCode.Slash,
        Rl.KeyboardKey.Semicolon => KeyCode.Semicolon,
        Rl.KeyboardKey.Equal => KeyCode.Equals,
        Rl.KeyboardKey.LeftBracket => KeyCode.LeftBracket,
        Rl.KeyboardKey.Backslash => KeyCode.Backslash,
        Rl.KeyboardKey.RightBracket => KeyCode.RightBracket,
        Rl.KeyboardKey.Grave => KeyCode.BackQuote,
        Rl.KeyboardKey.Escape or Rl.KeyboardKey.Back => KeyCode.Escape,
        Rl.KeyboardKey.Enter => KeyCode.Return,
        Rl.KeyboardKey.Tab => KeyCode.Tab,
        Rl.KeyboardKey.Backspace => KeyCode.Backspace,
        Rl.KeyboardKey.Insert => KeyCode.Insert,
        Rl.KeyboardKey.Delete => KeyCode.Delete,
        Rl.KeyboardKey.Right => KeyCode.RightArrow,
        Rl.KeyboardKey.Left => KeyCode.LeftArrow,
        Rl.KeyboardKey.Down => KeyCode.DownArrow,
        Rl.KeyboardKey.Up => KeyCode.UpArrow,
        Rl.KeyboardKey.PageUp => KeyCode.PageUp,
        Rl.KeyboardKey.PageDown => KeyCode.PageDown,
        Rl.KeyboardKey.Home => KeyCode.Home,
        Rl.KeyboardKey.End => KeyCode.End,
        Rl.KeyboardKey.CapsLock => KeyCode.CapsLock,
        Rl.KeyboardKey.ScrollLock => KeyCode.ScrollLock,
        Rl.KeyboardKey.NumLock => KeyCode.Numlock,
        Rl.KeyboardKey.PrintScreen => KeyCode.Print,
        Rl.KeyboardKey.Pause => KeyCode.Pause,
        Rl.KeyboardKey.KpDecimal => KeyCode.KeypadPeriod,
        Rl.KeyboardKey.KpDivide => KeyCode.KeypadDivide,
        Rl.KeyboardKey.KpMultiply => KeyCode.KeypadMultiply,
        Rl.KeyboardKey.KpSubtract => KeyCode.KeypadMinus,
        Rl.KeyboardKey.KpAdd => KeyCode.KeypadPlus,
        Rl.KeyboardKey.KpEnter => KeyCode.KeypadEnter,
        Rl.KeyboardKey.KpEqual => KeyCode.KeypadEquals,
        Rl.KeyboardKey.LeftShift => KeyCode.LeftShift,
        Rl.KeyboardKey.RightShift => KeyCode.RightShift,
        Rl.KeyboardKey.LeftControl => KeyCode.LeftControl,
        Rl.KeyboardKey.RightControl => KeyCode.RightControl,
        Rl.KeyboardKey.LeftAlt => KeyCode.LeftAlt,
        Rl.KeyboardKey.RightAlt => KeyCode.RightAlt,
        Rl.KeyboardKey.LeftSuper => OperatingSystem.IsMacOS() ? KeyCode.LeftCommand : KeyCode.LeftWindows,
        Rl.KeyboardKey.RightSuper => OperatingSystem.IsMacOS() ? KeyCode.RightCommand : KeyCode.RightWindows,
        Rl.KeyboardKey.KeyboardMenu or Rl.KeyboardKey.Menu => KeyCode.Menu,
        _ => KeyCode.None,
    };

    /// <summary>The text a key adds when typed, for the keys that type no character: backspace and return.</summary>
    public static char? ControlText(Rl.KeyboardKey key) => key switch
    {
        Rl.KeyboardKey.Backspace => '\b',
        Rl.KeyboardKey.Enter or Rl.KeyboardKey.KpEnter => '\n',
        _ => null,
    };

    /// <summary>A trigger as the engine reads it (0 released to 1 pressed) from the device's -1 to 1.</summary>
    public static float Trigger(float deviceValue) => Math.Clamp((deviceValue + 1f) * 0.5f, 0f, 1f);

    /// <summary>A stick as the engine reads it (y up) from the device's axes (y down).</summary>
    public static System.Numerics.Vector2 Stick(float x, float y) => new(Math.Clamp(x, -1f, 1f), Math.Clamp(-y, -1f, 1f));
}
