using System.Globalization;
using System.Numerics;
using Engine;

namespace Lumenforge.App;

/// <summary>Timed input read from a text file and fed to the game as its input source, so menus and play run without a person.</summary>
/// <remarks>
/// One event a line: the frame it happens in (the first frame is 1), a verb and its values; '#' starts a comment.
/// Pointer positions are window pixels from the top-left corner, as a screenshot shows them.
/// <code>
/// 60  click 640 270             # press the left button there; it is released the next frame
/// 90  pointer 100 100           # move the pointer
/// 95  key Space down            # any key code name: Return, Escape, A, Mouse0, ...
/// 99  key Space up
/// 100 type guest@example.test   # text typed in that frame
/// 110 scroll 0 -1
/// 120 button 0 South down       # pad 0's south button
/// 130 axis 0 LeftStick 0.5 1    # a stick's x and y, or a trigger's one value
/// </code>
/// </remarks>
internal sealed class InputScript : IInputSource
{
    readonly ScriptedInput input = new();
    readonly ILookup<int, Action<ScriptedInput>> byFrame;
    int frame;

    InputScript(ILookup<int, Action<ScriptedInput>> byFrame)
    {
        this.byFrame = byFrame;
    }

    /// <summary>Reads a script file; a line that cannot be read fails with its number and what is wrong.</summary>
    public static InputScript Load(string path)
    {
        var events = new List<(int Frame, Action<ScriptedInput> Apply)>();
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            var text = lines[i].Split('#', 2)[0].Trim();
            if (text.Length == 0)
            {
                continue;
            }
            try
            {
                events.AddRange(Parse(text));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{path} line {i + 1}: {e.Message}");
            }
        }
        return new InputScript(events.ToLookup(e => e.Frame, e => e.Apply));
    }

    public void Read(InputFrame frame)
    {
        this.frame++;
        foreach (var apply in byFrame[this.frame])
        {
            apply(input);
        }
        input.Read(frame);
    }

    static IEnumerable<(int, Action<ScriptedInput>)> Parse(string line)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        int at = Whole(words[0], "a frame number");
        if (at < 1)
        {
            throw new FormatException($"the frame must be 1 or later, not {at}.");
        }
        var verb = words.Length > 1 ? words[1] : throw new FormatException("an event is missing after the frame.");
        switch (verb)
        {
            case "click":
                Count(words, 4);
                var (x, y) = (Number(words[2]), Number(words[3]));
                yield return (at, s => { PointAt(s, x, y); s.Press(KeyCode.Mouse0); });
                yield return (at + 1, s => s.Release(KeyCode.Mouse0));
                break;
            case "pointer":
                Count(words, 4);
                var (px, py) = (Number(words[2]), Number(words[3]));
                yield return (at, s => PointAt(s, px, py));
                break;
            case "key":
                Count(words, 4);
                var key = Enum.TryParse<KeyCode>(words[2], ignoreCase: true, out var code) && Enum.IsDefined(code)
                    ? code
                    : throw new FormatException($"'{words[2]}' is not a key name.");
                bool down = UpOrDown(words[3]);
                yield return (at, s => s.SetKey(key, down));
                break;
            case "type":
                var typed = string.Join(' ', words[2..]);
                yield return (at, s => s.Type(typed));
                break;
            case "scroll":
                Count(words, 4);
                var (dx, dy) = (Number(words[2]), Number(words[3]));
                yield return (at, s => s.Scroll(dx, dy));
                break;
            case "button":
                Count(words, 5);
                int pad = Pad(words[2]);
                var button = Enum.TryParse<GamepadButton>(words[3], ignoreCase: true, out var b) && Enum.IsDefined(b)
                    ? b
                    : throw new FormatException($"'{words[3]}' is not a pad button name.");
                bool held = UpOrDown(words[4]);
                yield return (at, s => s.Pad(pad)[button] = held);
                break;
            case "axis":
                yield return (at, Axis(words));
                break;
            default:
                throw new FormatException($"'{verb}' is not an event (click, pointer, key, type, scroll, button, axis).");
        }
    }

    static Action<ScriptedInput> Axis(string[] words)
    {
        if (words.Length < 5)
        {
            throw new FormatException("axis needs a pad, an axis name and its value.");
        }
        int pad = Pad(words[2]);
        float first = Number(words[4]);
        switch (words[3].ToLowerInvariant())
        {
            case "leftstick" or "rightstick":
                Count(words, 6);
                var stick = new Vector2(first, Number(words[5]));
                return words[3].Equals("leftstick", StringComparison.OrdinalIgnoreCase)
                    ? s => s.Pad(pad).LeftStick = stick
                    : s => s.Pad(pad).RightStick = stick;
            case "lefttrigger":
                Count(words, 5);
                return s => s.Pad(pad).LeftTrigger = first;
            case "righttrigger":
                Count(words, 5);
                return s => s.Pad(pad).RightTrigger = first;
            default:
                throw new FormatException($"'{words[3]}' is not an axis (LeftStick, RightStick, LeftTrigger, RightTrigger).");
        }
    }

    // The engine counts y up from the bottom of the window.
    static void PointAt(ScriptedInput input, float x, float y) => input.MoveMouse(x, Screen.Height - y);

    static void Count(string[] words, int expected)
    {
        if (words.Length != expected)
        {
            throw new FormatException($"{words[1]} takes {expected - 2} value{(expected == 3 ? "" : "s")}, not {words.Length - 2}.");
        }
    }

    static bool UpOrDown(string word) => word switch
    {
        "down" => true,
        "up" => false,
        _ => throw new FormatException($"expected down or up, not '{word}'."),
    };

    static int Pad(string word)
    {
        int pad = Whole(word, "a pad number");
        return pad is >= 0 and < InputFrame.MaxGamepads ? pad : throw new FormatException($"the pad must be 0 to {InputFrame.MaxGamepads - 1}, not {pad}.");
    }

    static int Whole(string word, string what) =>
        int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : throw new FormatException($"expected {what}, not '{word}'.");

    static float Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"expected a number, not '{word}'.");
}
