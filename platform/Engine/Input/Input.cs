using System.Numerics;

namespace Engine;

/// <summary>
/// The frame's input state: keys and mouse buttons by key code (held, pressed this frame, released this frame),
/// the mouse, touches, game pads, virtual axes and buttons. Read from the input source first in every frame.
/// </summary>
public static partial class Input
{
    const int MouseButtonCount = 7;

    static readonly InputFrame frame = new();
    static readonly bool[] held = new bool[InputFrame.KeyCount];
    static readonly bool[] wasHeld = new bool[InputFrame.KeyCount];
    static readonly Gamepad[] gamepads = [new(0), new(1), new(2), new(3)];
    static IInputSource source = new ScriptedInput();
    static bool polling;
    static bool anyKey;
    static bool anyKeyDown;
    static Vector2 mousePosition;
    static Vector2 mouseDelta;
    static Vector2 mouseScroll;
    static bool mouseSeen;
    static string inputString = "";

    /// <summary>True on phone builds: the game shows on-screen controls and reads touches.</summary>
    public static bool IsMobilePlatform { get; set; }

    public static IInputSource Source => source;

    public static bool AnyKey
    {
        get
        {
            EnsurePolling();
            return anyKey;
        }
    }

    public static bool AnyKeyDown
    {
        get
        {
            EnsurePolling();
            return anyKeyDown;
        }
    }

    /// <summary>The pointer in screen pixels, origin bottom left; z is 0.</summary>
    public static Vector3 MousePosition
    {
        get
        {
            EnsurePolling();
            return new Vector3(mousePosition, 0f);
        }
    }

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public static Vector2 MousePositionDelta => mouseDelta;

    public static Vector2 MouseScrollDelta => mouseScroll;

    /// <summary>Text typed this frame; '\b' is a backspace, '\n' a return.</summary>
    public static string InputString => inputString;

    /// <summary>Takes input from <paramref name="newSource"/> from the next frame on; none reads nothing.</summary>
    public static void UseSource(IInputSource? newSource)
    {
        source = newSource ?? new ScriptedInput();
        EnsurePolling();
    }

    public static bool GetKey(KeyCode key)
    {
        EnsurePolling();
        return InRange(key) && held[(int)key];
    }

    public static bool GetKeyDown(KeyCode key)
    {
        EnsurePolling();
        return InRange(key) && held[(int)key] && !wasHeld[(int)key];
    }

    public static bool GetKeyUp(KeyCode key)
    {
        EnsurePolling();
        return InRange(key) && !held[(int)key] && wasHeld[(int)key];
    }

    /// <summary>Mouse button 0 left, 1 right, 2 middle (up to 6); any other number, -1 included, is never held.</summary>
    public static bool GetMouseButton(int button) => IsMouseButton(button) && GetKey(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => IsMouseButton(button) && GetKeyDown(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => IsMouseButton(button) && GetKeyUp(KeyCode.Mouse0 + button);

    public static Gamepad GetGamepad(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, InputFrame.MaxGamepads);
        EnsurePolling();
        return gamepads[index];
    }

    /// <summary>Makes sure the state is read every frame; the first read starts the polling, lazily after a reset.</summary>
    internal static void EnsurePolling()
    {
        if (!polling)
        {
            polling = true;
            GameLoop.AddSystem(LoopPhase.Input, Poll);
        }
    }

    /// <summary>Reads the source and works out this frame's edges, touches, axes and mapped actions.</summary>
    internal static void Poll()
    {
        frame.BeginFrame();
        try
        {
            source.Read(frame);
        }
        catch (Exception e)
        {
            Log.Exception(e, "input source");
        }
        Array.Copy(held, wasHeld, held.Length);
        for (int i = 0; i < gamepads.Length; i++)
        {
            gamepads[i].Advance(frame.gamepads[i]);
        }
        ReadKeys();
        ReadMouse();
        inputString = frame.text.ToString();
        ReadTouches(frame.touches);
        InputAxes.Step(Time.UnscaledDeltaTime);
        InputMapping.Step();
    }

    internal static void Reset()
    {
        polling = false;
        source = new ScriptedInput();
        frame.Clear();
        Array.Clear(held);
        Array.Clear(wasHeld);
        foreach (var pad in gamepads)
        {
            pad.Clear();
        }
        anyKey = anyKeyDown = mouseSeen = false;
        mousePosition = mouseDelta = mouseScroll = Vector2.Zero;
        inputString = "";
        IsMobilePlatform = false;
        ResetTouches();
        InputAxes.Reset();
        InputMapping.Reset();
        Cursor.Reset();
    }

    static void ReadKeys()
    {
        Array.Copy(frame.keys, held, (int)KeyCode.JoystickButton0);
        for (int button = 0; button < GamepadFrame.ButtonCount; button++)
        {
            bool down = false;
            foreach (var pad in gamepads)
            {
                down |= pad.current.buttons[button];
            }
            held[(int)KeyCode.JoystickButton0 + button] = down;
        }
        anyKey = anyKeyDown = false;
        for (int i = 1; i < held.Length; i++)
        {
            anyKey |= held[i];
            anyKeyDown |= held[i] && !wasHeld[i];
        }
    }

    static void ReadMouse()
    {
        var position = frame.MousePosition;
        mouseDelta = mouseSeen ? position - mousePosition : Vector2.Zero;
        mousePosition = position;
        mouseSeen = true;
        mouseScroll = frame.MouseScroll;
    }

    static bool InRange(KeyCode key) => (int)key is > 0 and < InputFrame.KeyCount;

    static bool IsMouseButton(int button) => button is >= 0 and < MouseButtonCount;
}
