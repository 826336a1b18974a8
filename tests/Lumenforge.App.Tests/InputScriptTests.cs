/*
 * Tests scripted input, in which each line of a text file names a frame, an event and its values.
 * Load writes the text to a temporary file and parses it, and the script then becomes the source
 * that Input reads from as the game loop runs. One test samples the input state after every frame;
 * the other checks that unreadable lines are refused with their line number.
 */
using System.Numerics;
using Engine;
using Engine.Tests;

namespace Lumenforge.App.Tests;

public sealed class InputScriptTests : IDisposable
{
    readonly TempFolder folder = new();

    public InputScriptTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        folder.Dispose();
    }

    [Fact]
    public void Events_reach_the_frames_they_are_timed_for()
    {
        var script = Load("""
            # a comment line
            2 click 100 20         # top-left pixels
            3 key Space down
            4 key space up
            4 type hello there
            5 button 1 South down
            5 axis 1 LeftStick 0.5 -1
            5 axis 1 RightTrigger 0.25
            """);
        Input.UseSource(script);
        var seen = new List<(bool Mouse, Vector3 Pointer, bool Space, string Text, bool South, Vector2 Stick, float Trigger)>();
        // Frames are numbered from 1 in the script, so seen[0] holds frame 1 and the click on
        // frame 2 shows up in seen[1].
        for (int i = 0; i < 5; i++)
        {
            GameLoop.RunFrame(1f / 60f);
            var pad = Input.GetGamepad(1);
            seen.Add((Input.GetMouseButton(0), Input.MousePosition, Input.GetKey(KeyCode.Space), Input.InputString,
                pad.GetButton(GamepadButton.South), pad.LeftStick, pad.RightTrigger));
        }

        // The script counts pixels down from the top, while MousePosition counts up from the
        // bottom, so y 20 becomes Screen.Height - 20. The pointer stays there after the click,
        // whereas the mouse button and typed text last a single frame.
        var pointer = new Vector3(100, Screen.Height - 20, 0);
        Assert.Equal([false, true, false, false, false], seen.Select(f => f.Mouse));
        Assert.Equal(pointer, seen[1].Pointer);
        Assert.Equal(pointer, seen[2].Pointer);
        Assert.Equal([false, false, true, false, false], seen.Select(f => f.Space));
        Assert.Equal(["", "", "", "hello there", ""], seen.Select(f => f.Text));
        Assert.Equal((true, new Vector2(0.5f, -1f), 0.25f), (seen[4].South, seen[4].Stick, seen[4].Trigger));
    }

    /// <summary>
    /// Blank lines count towards the line number, as the third case shows. NaN is refused even
    /// though .NET's float parsing would accept it.
    /// </summary>
    [Theory]
    [InlineData("x click 1 2", "line 1: expected a frame number, not 'x'.")]
    [InlineData("0 click 1 2", "line 1: the frame must be 1 or later, not 0.")]
    [InlineData("\n5 click 1", "line 2: click takes 2 values, not 1.")]
    [InlineData("5 key Nope down", "line 1: 'Nope' is not a key name.")]
    [InlineData("5 key Space sideways", "line 1: expected down or up, not 'sideways'.")]
    [InlineData("5 button 9 South down", "line 1: the pad must be 0 to 3, not 9.")]
    [InlineData("5 axis 0 Wheel 1", "line 1: 'Wheel' is not an axis")]
    [InlineData("5 jump", "line 1: 'jump' is not an event")]
    [InlineData("5 pointer 1 NaN", "line 1: expected a number, not 'NaN'.")]
    public void A_line_that_cannot_be_read_is_named_with_what_is_wrong(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => Load(text));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Goes through a real file because InputScript.Load takes a path. Each call overwrites the
    /// same script.txt.
    /// </summary>
    InputScript Load(string text)
    {
        var path = folder.File("script.txt");
        File.WriteAllText(path, text);
        return InputScript.Load(path);
    }

    static InputFrame Read(IInputSource source)
    {
        var frame = new InputFrame();
        source.Read(frame);
        return frame;
    }
}
