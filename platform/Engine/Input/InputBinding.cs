namespace Engine;

public enum InputBindingSource
{
    /// <summary>A key or mouse button: 1 while held.</summary>
    Key,

    /// <summary>Two keys as an axis: <see cref="InputBinding.key"/> gives +1, <see cref="InputBinding.negativeKey"/> -1.</summary>
    KeyAxis,

    GamepadButton,
    GamepadAxis,

    /// <summary>An on-screen button of <see cref="TouchControls"/>, by <see cref="InputBinding.control"/> name.</summary>
    TouchButton,

    /// <summary>An on-screen axis (a stick) of <see cref="TouchControls"/>, by name.</summary>
    TouchAxis,
}

/// <summary>One device input feeding a named action: its value times <see cref="scale"/>, held past <see cref="pressPoint"/>.</summary>
public sealed class InputBinding
{
    public InputBindingSource source;
    public KeyCode key;
    public KeyCode negativeKey;
    public GamepadButton button;
    public GamepadAxis axis;
    public string control = "";
    public float scale = 1f;

    /// <summary>Game-pad axis values below this magnitude read as 0.</summary>
    public float deadZone = 0.1f;

    /// <summary>The magnitude from which the binding counts as held.</summary>
    public float pressPoint = 0.5f;

    public InputDevice Device => source switch
    {
        InputBindingSource.Key or InputBindingSource.KeyAxis => IsMouse(key) ? InputDevice.Mouse : InputDevice.Keyboard,
        InputBindingSource.GamepadButton or InputBindingSource.GamepadAxis => InputDevice.Gamepad,
        _ => InputDevice.Touch,
    };

    public static InputBinding Key(KeyCode key) => new() { source = InputBindingSource.Key, key = key };

    public static InputBinding Keys(KeyCode negative, KeyCode positive) =>
        new() { source = InputBindingSource.KeyAxis, key = positive, negativeKey = negative };

    public static InputBinding Pad(GamepadButton button) => new() { source = InputBindingSource.GamepadButton, button = button };

    public static InputBinding Pad(GamepadAxis axis, float scale = 1f) =>
        new() { source = InputBindingSource.GamepadAxis, axis = axis, scale = scale };

    public static InputBinding TouchButton(string control) => new() { source = InputBindingSource.TouchButton, control = control };

    public static InputBinding TouchAxis(string control) => new() { source = InputBindingSource.TouchAxis, control = control };

    static bool IsMouse(KeyCode key) => key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6;
}
