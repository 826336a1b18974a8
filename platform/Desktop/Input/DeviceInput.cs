/*
 * Turns the window library's input state into one DeviceInputFrame per Poll and passes it to the
 * sink. The frame and the text builder are reused, so a sink that keeps the reference sees later
 * polls overwrite it. Poll belongs once in each window frame, because presses and releases are
 * reported per frame and reading characters empties their queue.
 */
using System.Numerics;
using System.Text;
using Rl = Raylib_cs;

namespace Desktop.Input;

/// <summary>Reads keyboard, mouse, scroll and game pads from the window at the start of each frame and hands them to a sink.</summary>
internal sealed class DeviceInput(IDeviceInputSink sink)
{
    const int MaxGamepads = 4;

    /// <summary>
    /// Enum.GetValues repeats a value that has two names; Distinct keeps such a key from being
    /// noted twice.
    /// </summary>
    static readonly Rl.KeyboardKey[] keys = [.. Enum.GetValues<Rl.KeyboardKey>().Where(k => k != Rl.KeyboardKey.Null).Distinct()];
    static readonly Rl.MouseButton[] mouseButtons = [Rl.MouseButton.Left, Rl.MouseButton.Right, Rl.MouseButton.Middle];
    static readonly Rl.GamepadButton[] padButtons = [.. Enum.GetValues<Rl.GamepadButton>().Where(b => b != Rl.GamepadButton.Unknown)];
    /// <summary>
    /// The enum's value order fixes what each index of a pad's axes array means.
    /// </summary>
    static readonly Rl.GamepadAxis[] padAxes = Enum.GetValues<Rl.GamepadAxis>();

    readonly DeviceInputFrame frame = new();
    readonly StringBuilder typed = new();

    public void Poll()
    {
        // Everything below only appends to the lists, so last frame's entries must go first.
        frame.Clear();
        foreach (var key in keys)
        {
            Note(key.ToString(), Rl.Raylib.IsKeyDown(key), Rl.Raylib.IsKeyPressed(key), Rl.Raylib.IsKeyReleased(key),
                frame.KeysHeld, frame.KeysPressed, frame.KeysReleased);
        }
        foreach (var button in mouseButtons)
        {
            Note(button.ToString(), Rl.Raylib.IsMouseButtonDown(button), Rl.Raylib.IsMouseButtonPressed(button),
                Rl.Raylib.IsMouseButtonReleased(button), frame.MouseButtonsHeld, frame.MouseButtonsPressed, frame.MouseButtonsReleased);
        }
        // The window counts y down from the top; the engine counts it up from the bottom.
        var mouse = Rl.Raylib.GetMousePosition();
        var delta = Rl.Raylib.GetMouseDelta();
        frame.MousePosition = new Vector2(mouse.X, Rl.Raylib.GetScreenHeight() - mouse.Y);
        // A movement needs only its sign turned, not the screen height: a device move from y 100
        // to 90 is -10 and becomes +10, upwards.
        frame.MouseDelta = new Vector2(delta.X, -delta.Y);
        var wheel = Rl.Raylib.GetMouseWheelMoveV();
        frame.Scroll = new Vector2(wheel.X, wheel.Y);
        typed.Clear();
        for (int c = Rl.Raylib.GetCharPressed(); c > 0; c = Rl.Raylib.GetCharPressed())
        {
            // A code point above U+FFFF becomes two chars.
            typed.Append(char.ConvertFromUtf32(c));
        }
        frame.Text = typed.ToString();
        PollGamepads();
        sink.Receive(frame);
    }

    void PollGamepads()
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            // Absent pads leave no gap: with only pad 1 connected, the list's first entry carries
            // pad number 1.
            if (!Rl.Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }
            var held = new List<string>();
            foreach (var button in padButtons)
            {
                if (Rl.Raylib.IsGamepadButtonDown(pad, button))
                {
                    held.Add(button.ToString());
                }
            }
            var axes = padAxes.Select(axis => Rl.Raylib.GetGamepadAxisMovement(pad, axis)).ToArray();
            frame.Gamepads.Add(new GamepadFrame(pad, Rl.Raylib.GetGamepadName_(pad), held, axes));
        }
    }

    /// <summary>
    /// The tests are independent, so a key that has just gone down lands in both the held and the
    /// pressed list.
    /// </summary>
    static void Note(string name, bool down, bool pressed, bool released, List<string> held, List<string> pressedList, List<string> releasedList)
    {
        if (down)
        {
            held.Add(name);
        }
        if (pressed)
        {
            pressedList.Add(name);
        }
        if (released)
        {
            releasedList.Add(name);
        }
    }
}
