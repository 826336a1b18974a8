using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// The device state an input source reports for one frame. Keys, mouse position and game pads keep what was last
/// reported, so a source may report only changes; scroll, typed text and touches are reported afresh every frame.
/// Positions are screen pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputFrame
{
    internal const int KeyCount = (int)KeyCode.JoystickButton19 + 1;
    public const int MaxGamepads = 4;

    internal readonly bool[] keys = new bool[KeyCount];
    internal readonly StringBuilder text = new();
    internal readonly List<TouchPoint> touches = [];
    internal readonly GamepadFrame[] gamepads = [new(), new(), new(), new()];

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame; y positive away from the user.</summary>
    public Vector2 MouseScroll { get; set; }

    public IReadOnlyList<GamepadFrame> Gamepads => gamepads;

    /// <summary>Sets whether a key or mouse button is held; key codes of game-pad buttons come from the pads and are ignored.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        int index = (int)key;
        if (index > 0 && index < (int)KeyCode.JoystickButton0)
        {
            keys[index] = held;
        }
    }

    public bool IsHeld(KeyCode key) => (int)key is > 0 and < KeyCount && keys[(int)key];

    /// <summary>Adds text typed this frame; '\b' is a backspace and '\n' or '\r' a return.</summary>
    public void AddText(string typed) => text.Append(typed);

    public void AddTouch(int fingerId, Vector2 position) => touches.Add(new TouchPoint(fingerId, position));

    /// <summary>Clears what is reported afresh each frame, before the source reads the devices.</summary>
    internal void BeginFrame()
    {
        MouseScroll = Vector2.Zero;
        text.Clear();
        touches.Clear();
    }

    internal void Clear()
    {
        BeginFrame();
        Array.Clear(keys);
        MousePosition = Vector2.Zero;
        foreach (var pad in gamepads)
        {
            pad.Clear();
        }
    }
}
