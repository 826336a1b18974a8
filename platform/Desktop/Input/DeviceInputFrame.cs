using System.Numerics;

namespace Desktop.Input;

/// <summary>What the devices reported for one frame: keys, mouse, scroll, typed text and game pads.</summary>
/// <remarks>
/// Keys and buttons are named as the window library names them ("A", "Space", "LeftShift", "Left" for the left mouse
/// button, "RightFaceDown" for a pad's bottom face button). Positions are screen pixels from the bottom-left corner.
/// </remarks>
public sealed class DeviceInputFrame
{
    public List<string> KeysHeld { get; } = [];

    public List<string> KeysPressed { get; } = [];

    public List<string> KeysReleased { get; } = [];

    public List<string> MouseButtonsHeld { get; } = [];

    public List<string> MouseButtonsPressed { get; } = [];

    public List<string> MouseButtonsReleased { get; } = [];

    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the last frame, y up.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement this frame: y for the usual wheel, x for a sideways one.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string Text { get; set; } = "";

    public List<GamepadFrame> Gamepads { get; } = [];

    internal void Clear()
    {
        KeysHeld.Clear();
        KeysPressed.Clear();
        KeysReleased.Clear();
        MouseButtonsHeld.Clear();
        MouseButtonsPressed.Clear();
        MouseButtonsReleased.Clear();
        Gamepads.Clear();
        Text = "";
    }
}

/// <summary>One connected game pad's buttons and axes (sticks -1..1 with y down as the pad reports it, triggers -1..1).</summary>
public sealed record GamepadFrame(int Index, string Name, IReadOnlyList<string> ButtonsHeld, IReadOnlyList<float> Axes);
