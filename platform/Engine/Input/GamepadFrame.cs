using System.Numerics;

namespace Engine;

/// <summary>What a device reports for one game pad in one frame.</summary>
public sealed class GamepadFrame
{
    internal const int ButtonCount = (int)GamepadButton.Guide + 1;

    internal readonly bool[] buttons = new bool[ButtonCount];

    public bool Connected { get; set; }

    /// <summary>The left stick, each axis from -1 to 1, y up.</summary>
    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>From 0 (released) to 1 (fully pressed).</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public bool this[GamepadButton button]
    {
        get => buttons[(int)button];
        set => buttons[(int)button] = value;
    }

    internal void CopyTo(GamepadFrame other)
    {
        Array.Copy(buttons, other.buttons, ButtonCount);
        other.Connected = Connected;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
    }

    internal void Clear()
    {
        Array.Clear(buttons);
        Connected = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }
}
