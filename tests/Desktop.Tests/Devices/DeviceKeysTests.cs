/*
 * Pins how DeviceKeys translates Raylib input for the engine: keys to key codes, pad and mouse
 * buttons by array position, trigger and stick ranges, and the characters that control keys type.
 * Single rows sample the key table, while one test goes through the whole of it for duplicates.
 * The tests share no state.
 */
using Desktop.Devices;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Tests.Devices;

public class DeviceKeysTests
{
    /// <summary>
    /// One or more samples from each group of keys. VolumeUp has no counterpart in the engine and
    /// must give None.
    /// </summary>
    [Theory]
    [InlineData(Rl.KeyboardKey.A, KeyCode.A)]
    [InlineData(Rl.KeyboardKey.Z, KeyCode.Z)]
    [InlineData(Rl.KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(Rl.KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(Rl.KeyboardKey.F12, KeyCode.F12)]
    [InlineData(Rl.KeyboardKey.Kp7, KeyCode.Keypad7)]
    [InlineData(Rl.KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(Rl.KeyboardKey.KpEnter, KeyCode.KeypadEnter)]
    [InlineData(Rl.KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(Rl.KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(Rl.KeyboardKey.Apostrophe, KeyCode.Quote)]
    [InlineData(Rl.KeyboardKey.Grave, KeyCode.BackQuote)]
    [InlineData(Rl.KeyboardKey.RightControl, KeyCode.RightControl)]
    [InlineData(Rl.KeyboardKey.VolumeUp, KeyCode.None)]
    public void Window_keys_map_to_the_engines_key_codes(Rl.KeyboardKey key, KeyCode code) =>
        Assert.Equal(code, DeviceKeys.ToKeyCode(key));

    [Fact]
    public void No_two_desktop_keys_share_a_key_code_and_none_is_a_mouse_or_pad_code()
    {
        // The phone's back key stands for escape and its menu key for the keyboard's; leave them out.
        var desktop = DeviceKeys.Keyboard.Where(k => k.Key is not (Rl.KeyboardKey.Back or Rl.KeyboardKey.Menu)).ToArray();

        Assert.Equal(desktop.Length, desktop.Select(k => k.Code).Distinct().Count());
        // Mouse0 serves as the upper bound: keyboard codes lie below it, mouse and pad codes from
        // it upwards.
        Assert.All(desktop, k => Assert.True(k.Code < KeyCode.Mouse0, $"{k.Key} maps to {k.Code}"));
        // An empty table would pass both checks above, so a minimum size is required as well.
        Assert.True(desktop.Length >= 100, $"only {desktop.Length} keys are mapped");
    }

    [Fact]
    public void Pad_buttons_follow_the_engines_order_by_position()
    {
        // The array is indexed by the number of the engine's button, so it needs one entry for
        // each member, in the order of the enum. Reordering either one alone breaks the mapping.
        Assert.Equal(Enum.GetValues<GamepadButton>().Length, DeviceKeys.PadButtons.Length);
        Assert.Equal(Rl.GamepadButton.RightFaceDown, DeviceKeys.PadButtons[(int)GamepadButton.South]);
        Assert.Equal(Rl.GamepadButton.RightFaceUp, DeviceKeys.PadButtons[(int)GamepadButton.North]);
        Assert.Equal(Rl.GamepadButton.MiddleRight, DeviceKeys.PadButtons[(int)GamepadButton.Start]);
        Assert.Equal(Rl.GamepadButton.LeftFaceUp, DeviceKeys.PadButtons[(int)GamepadButton.DpadUp]);
        Assert.Equal(Rl.MouseButton.Right, DeviceKeys.MouseButtons[1]);
    }

    /// <summary>
    /// The rows fit (device + 1) / 2 with an upper limit of 1: 0 gives 0.5, and 1.2 gives 1.1,
    /// which is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1f)]
    public void Triggers_read_from_released_zero_to_pressed_one(float device, float expected) =>
        Assert.Equal(expected, DeviceKeys.Trigger(device), 5);

    /// <summary>
    /// The device reports up as negative y, so the sign of y is turned: -1 becomes 1 and 0.25
    /// becomes -0.25. An axis beyond the range is cut, as with -1.5 to -1.
    /// </summary>
    [Fact]
    public void A_stick_pushed_up_reads_positive_y()
    {
        Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), DeviceKeys.Stick(0.5f, -1f));
        Assert.Equal(new System.Numerics.Vector2(-1f, -0.25f), DeviceKeys.Stick(-1.5f, 0.25f));
    }

    [Theory]
    [InlineData(Rl.KeyboardKey.Backspace, '\b')]
    [InlineData(Rl.KeyboardKey.Enter, '\n')]
    [InlineData(Rl.KeyboardKey.KpEnter, '\n')]
    public void Backspace_and_return_type_their_control_characters(Rl.KeyboardKey key, char typed) =>
        Assert.Equal(typed, DeviceKeys.ControlText(key));
}
