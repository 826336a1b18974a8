using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>An input source driven by code: tests and tools press keys, move the mouse, touch and tilt pads between frames.</summary>
/// <remarks>Held keys, the mouse position, touches and pads stay as set; scroll and typed text last one frame.</remarks>
public sealed class ScriptedInput : IInputSource
{
    readonly bool[] keys = new bool[InputFrame.KeyCount];
    readonly SortedDictionary<int, Vector2> touches = [];
    readonly GamepadFrame[] pads = [new(), new(), new(), new()];
    readonly StringBuilder text = new();
    Vector2 mousePosition;
    Vector2 scroll;

    public Vector2 MousePosition
    {
        get => mousePosition;
        set => mousePosition = value;
    }

    public void Press(KeyCode key) => SetKey(key, true);

    public void Release(KeyCode key) => SetKey(key, false);

    public void SetKey(KeyCode key, bool held)
    {
        if ((int)key is > 0 and < (int)KeyCode.JoystickButton0)
        {
            keys[(int)key] = held;
        }
    }

    public void MoveMouse(float x, float y) => mousePosition = new Vector2(x, y);

    /// <summary>Wheel movement for the next frame.</summary>
    public void Scroll(float x, float y) => scroll += new Vector2(x, y);

    /// <summary>Text typed during the next frame.</summary>
    public void Type(string typed) => text.Append(typed);

    public void TouchDown(int fingerId, float x, float y) => touches[fingerId] = new Vector2(x, y);

    public void MoveTouch(int fingerId, float x, float y)
    {
        if (touches.ContainsKey(fingerId))
        {
            touches[fingerId] = new Vector2(x, y);
        }
    }

    public void TouchUp(int fingerId) => touches.Remove(fingerId);

    /// <summary>The state of pad <paramref name="index"/> to set; the pad counts as connected from the first call.</summary>
    public GamepadFrame Pad(int index = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, InputFrame.MaxGamepads);
        pads[index].Connected = true;
        return pads[index];
    }

    public void Read(InputFrame frame)
    {
        Array.Copy(keys, frame.keys, InputFrame.KeyCount);
        frame.MousePosition = mousePosition;
        frame.MouseScroll = scroll;
        frame.AddText(text.ToString());
        foreach (var (finger, position) in touches)
        {
            frame.AddTouch(finger, position);
        }
        for (int i = 0; i < pads.Length; i++)
        {
            pads[i].CopyTo(frame.gamepads[i]);
        }
        scroll = Vector2.Zero;
        text.Clear();
    }
}
