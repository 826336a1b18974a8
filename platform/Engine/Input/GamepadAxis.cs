namespace Engine;

/// <summary>Game-pad axes: sticks from -1 to 1 with y up, triggers from 0 to 1, and the D-pad as an axis pair.</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
    DpadX,
    DpadY,
}
