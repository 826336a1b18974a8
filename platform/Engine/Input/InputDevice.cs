namespace Engine;

/// <summary>The kinds of device a player's input can come from.</summary>
public enum InputDevice
{
    None,
    Keyboard,
    Mouse,
    Gamepad,
    Touch,
}
