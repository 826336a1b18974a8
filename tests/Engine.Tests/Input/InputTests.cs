/*
 * Checks the raw input queries: keys, mouse, pads, named axes and touches. Each test scripts
 * device state, steps frames of 0.02 seconds and reads the static input class, whose answers
 * change only when a frame samples the source. Axis results therefore depend on the number of
 * frames stepped, and one-frame states must be read before the next step. The last tests cover an
 * unknown axis name and a source that throws.
 */
using System.Numerics;

namespace Engine.Tests;


public class InputTests : EngineTest
{
    readonly ScriptedInput script = new();

    public InputTests()
    {
        Input.UseSource(script);
    }

    [Fact]
    public void A_key_is_down_in_its_first_frame_held_while_pressed_and_up_in_the_frame_after_release()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // Samples the three states together, so each tuple describes a single frame.
        void Record() => seen.Add((Input.GetKeyDown(KeyCode.E), Input.GetKey(KeyCode.E), Input.GetKeyUp(KeyCode.E)));

        script.Press(KeyCode.E);
        Frames();
        Record();
        Frames();
        Record();
        script.Release(KeyCode.E);
        Frames();
        Record();
        Frames();
        Record();

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Theory]
    [InlineData(KeyCode.Mouse0, 0)]
    [InlineData(KeyCode.Mouse1, 1)]
    [InlineData(KeyCode.Mouse2, 2)]
    public void Mouse_buttons_read_as_key_codes_and_as_button_numbers(KeyCode code, int button)
    {
        script.Press(code);
        Frames();

        Assert.True(Input.GetMouseButton(button));
        Assert.True(Input.GetMouseButtonDown(button));
        Assert.True(Input.GetKeyDown(code));
        Assert.True(Input.AnyKey);
        // A button number out of range reads as not pressed instead of throwing.
        Assert.False(Input.GetMouseButton(-1));
    }

    [Fact]
    public void Pad_buttons_read_as_joystick_key_codes_of_any_pad()
    {
        // Pad 2 is used to show that joystick key codes and the named button "Cancel" are not tied
        // to the first pad.
        script.Pad(2)[GamepadButton.East] = true;
        Frames();

        Assert.True(Input.GetKeyDown(KeyCode.JoystickButton1));
        Assert.True(Input.GetGamepad(2).GetButtonDown(GamepadButton.East));
        Assert.True(Input.GetButtonDown("Cancel"));
    }

    [Fact]
    public void A_smoothed_axis_rises_by_its_sensitivity_and_decays_by_its_gravity_while_the_raw_axis_jumps()
    {
        script.Press(KeyCode.D);
        // Five frames are 0.1 seconds, and 0.3 after that means a rise of 3 per second. Twenty
        // more would bring it to 1.5, so the value is held at 1.
        Frames(5);
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        Frames(20);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        script.Release(KeyCode.D);
        // The fall is also 3 per second: 0.2 seconds take 1 down to 0.4. The next ten frames would
        // overshoot to -0.2, but the axis stops at 0.
        Frames(10);
        Assert.Equal(0.4f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Frames(10);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Pressing_the_opposite_key_snaps_the_axis_through_zero()
    {
        script.Press(KeyCode.D);
        // Long enough to reach 1. Switching keys then drops the value to 0 before the frame's step
        // of 3 × 0.02 is applied, giving -0.06; without the snap it would be 0.94.
        Frames(25);
        script.Release(KeyCode.D);
        script.Press(KeyCode.A);
        Frames();

        Assert.Equal(-0.06f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void The_mouse_axes_follow_the_pointer_movement_and_the_wheel()
    {
        // The first move and frame set a known pointer position, so the next delta is exactly (30,
        // -10). The axes scale movement and wheel by 0.1: 30 becomes 3 and a scroll of 2 becomes
        // 0.2.
        script.MoveMouse(100f, 100f);
        Frames();
        script.MoveMouse(130f, 90f);
        script.Scroll(0f, 2f);
        Frames();

        Assert.Equal(new Vector2(30f, -10f), Input.MousePositionDelta);
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
        // No new scroll is scripted, so the wheel axis falls straight back to 0.
        Frames();
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Touches_begin_move_stay_and_end_once()
    {
        var phases = new List<TouchPhase>();
        // The finger has id 3 but is read at index 0, since touches are indexed by their place in
        // the list.
        script.TouchDown(3, 10f, 10f);
        Frames();
        phases.Add(Input.GetTouch(0).Phase);
        script.MoveTouch(3, 15f, 10f);
        Frames();
        phases.Add(Input.GetTouch(0).Phase);
        var delta = Input.GetTouch(0).DeltaPosition;
        Frames();
        phases.Add(Input.GetTouch(0).Phase);
        // A lifted touch stays listed for one frame as Ended, which is why its phase can still be
        // read; the frame after that removes it.
        script.TouchUp(3);
        Frames();
        phases.Add(Input.GetTouch(0).Phase);
        Frames();

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
        Assert.Equal(new Vector2(5f, 0f), delta);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_reported_once()
    {
        using var log = Log.Capture();

        // Asked twice so that the single log entry proves the report is not repeated.
        Assert.Equal(0f, Input.GetAxis("Nope"));
        Assert.Equal(0f, Input.GetAxis("Nope"));

        Assert.Single(log.Entries, e => e.Message.Contains("Nope"));
    }

    [Fact]
    public void A_failing_input_source_is_logged_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        Input.UseSource(new ThrowingSource());

        // The source throws in both frames: the frame count still reaches 2, and each failure is
        // logged as its own error.
        Frames(2);

        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    sealed class ThrowingSource : IInputSource
    {
        public void Read(InputFrame frame) => throw new InvalidOperationException("device lost");
    }
}
