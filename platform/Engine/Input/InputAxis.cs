namespace Engine;

public enum InputAxisType
{
    /// <summary>Keys or buttons: -1, 0 or 1 raw, smoothed by gravity and sensitivity.</summary>
    KeyOrButton,

    /// <summary>Mouse movement in pixels this frame times the sensitivity; <see cref="InputAxis.axis"/> 0 is x, 1 y, 2 the wheel.</summary>
    MouseMovement,

    /// <summary>A game-pad axis (<see cref="InputAxis.gamepadAxis"/>) of one pad or of any pad.</summary>
    GamepadAxis,
}

/// <summary>
/// One entry of the virtual axis table. Several entries may share a name ("Horizontal" from keys and from a stick);
/// the axis then reads the entry with the largest magnitude, and a button name is held when any of its keys is.
/// </summary>
public sealed class InputAxis
{
    public string name = "";
    public KeyCode negativeKey;
    public KeyCode positiveKey;
    public KeyCode altNegativeKey;
    public KeyCode altPositiveKey;

    /// <summary>Units per second the value falls back to 0 once no key is held.</summary>
    public float gravity = 3f;

    /// <summary>Values below this magnitude read as 0.</summary>
    public float dead = 0.001f;

    /// <summary>Units per second towards a held key's target; for the mouse, the factor on the pixel movement.</summary>
    public float sensitivity = 3f;

    /// <summary>Pressing the opposite key jumps to 0 first instead of sliding through it.</summary>
    public bool snap = true;

    public bool invert;
    public InputAxisType type;

    /// <summary>For the mouse: 0 x, 1 y, 2 the wheel.</summary>
    public int axis;

    public GamepadAxis gamepadAxis;

    /// <summary>The pad read by a game-pad entry; -1 reads every pad and keeps the largest value.</summary>
    public int gamepad = -1;

    internal float value;
    internal float raw;

    internal static InputAxis Keys(string name, KeyCode negative, KeyCode positive, KeyCode altNegative = KeyCode.None, KeyCode altPositive = KeyCode.None) =>
        new() { name = name, negativeKey = negative, positiveKey = positive, altNegativeKey = altNegative, altPositiveKey = altPositive };

    internal static InputAxis Button(string name, KeyCode key, KeyCode alt = KeyCode.None) =>
        new() { name = name, positiveKey = key, altPositiveKey = alt, gravity = 1000f, sensitivity = 1000f };

    internal static InputAxis Mouse(string name, int axis, float sensitivity) =>
        new() { name = name, type = InputAxisType.MouseMovement, axis = axis, sensitivity = sensitivity, dead = 0f };

    internal static InputAxis Pad(string name, GamepadAxis axis) =>
        new() { name = name, type = InputAxisType.GamepadAxis, gamepadAxis = axis, dead = 0.19f, sensitivity = 1f };
}
