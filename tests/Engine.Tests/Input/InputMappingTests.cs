/*
 * Checks how named actions and axes are resolved from keys, pads and on-screen controls for a
 * given player. A scripted source stands in for the devices: a test changes its state, steps a
 * frame so the input is sampled, then queries the player. Down and up states last one frame, so
 * the order of stepping and asking matters. Some tests replace the default map with one built in
 * code or read from a settings document.
 */
using System.Numerics;

namespace Engine.Tests;

public class InputMappingTests : EngineTest
{
    readonly ScriptedInput script = new();

    public InputMappingTests()
    {
        // The base constructor has already reset the loop, so the scripted source is installed on
        // a fresh engine.
        Input.UseSource(script);
    }

    [Theory]
    [InlineData("Jump", KeyCode.Space)]
    [InlineData("ShootPC", KeyCode.Mouse0)]
    [InlineData("Sword", KeyCode.Mouse1)]
    [InlineData("Menu", KeyCode.Escape)]
    [InlineData("MenuCancelar", KeyCode.Backspace)]
    public void A_keyboard_or_mouse_key_presses_its_action_once(string action, KeyCode key)
    {
        var player = InputMapping.GetPlayer(0);

        script.Press(key);
        Frames();
        // Read before the second step, because the press counts as down for one frame; afterwards
        // the action is merely held.
        bool first = player.GetButtonDown(action);
        Frames();

        Assert.True(first);
        Assert.False(player.GetButtonDown(action));
        Assert.True(player.GetButton(action));
        // The expected device comes from the default map: the first binding of the action with
        // this key is looked up, and a device other than Keyboard is expected to be Mouse. A
        // missing action or binding makes the lookup throw.
        Assert.Equal(InputDevice.Keyboard == InputMap.CreateDefault().actions.First(a => a.name == action).bindings.First(b => b.source == InputBindingSource.Key && b.key == key).Device
            ? InputDevice.Keyboard : InputDevice.Mouse, player.LastActiveDevice);
        script.Release(key);
        Frames();
        Assert.True(player.GetButtonUp(action));
    }

    /// <summary>
    /// South appears for both "Jump" and "Start": one button may drive several actions.
    /// </summary>
    [Theory]
    [InlineData("Jump", GamepadButton.South)]
    [InlineData("Sword", GamepadButton.West)]
    [InlineData("Dash", GamepadButton.East)]
    [InlineData("Start", GamepadButton.South)]
    [InlineData("Menu", GamepadButton.Start)]
    [InlineData("Left_Dpad", GamepadButton.DpadLeft)]
    public void A_pad_button_presses_its_action(string action, GamepadButton button)
    {
        var player = InputMapping.GetPlayer(0);

        script.Pad(0)[button] = true;
        Frames();

        Assert.True(player.GetButtonDown(action));
        Assert.Equal(InputDevice.Gamepad, player.LastActiveDevice);
        Assert.True(player.GetAnyButton());
    }

    [Fact]
    public void A_trigger_past_its_press_point_holds_the_shoot_action()
    {
        var player = InputMapping.GetPlayer(0);
        var pad = script.Pad(0);

        // 0.3 lies below the press point and 0.8 above it, so the second frame is the one where
        // the action goes down. The axis still reports the trigger's own value, 0.8, not 1.
        pad.RightTrigger = 0.3f;
        Frames();
        Assert.False(player.GetButton("Shoot"));
        pad.RightTrigger = 0.8f;
        Frames();

        Assert.True(player.GetButtonDown("Shoot"));
        Assert.Equal(0.8f, player.GetAxis("Shoot"), 4);
    }

    [Fact]
    public void Axes_read_the_stick_the_keys_and_the_on_screen_stick_each_by_its_own_name()
    {
        var player = InputMapping.GetPlayer(0);
        var pad = script.Pad(0);

        pad.LeftStick = new Vector2(-0.5f, 0.25f);
        // The x value of 0.05 is small enough to be read as exactly 0, while 0.25 on the other
        // stick comes through unscaled.
        pad.RightStick = new Vector2(0.05f, 1f);
        Frames();
        Assert.Equal(-0.5f, player.GetAxis("LeftAnalogX"), 4);
        Assert.Equal(0.25f, player.GetAxis("LeftAnalogY_Joy"), 4);
        Assert.Equal(0f, player.GetAxis("RightAnalogX"));
        Assert.Equal(1f, player.GetAxis("RightAnalogY"));
        Assert.Equal(0f, player.GetAxis("LeftAnalogX_touch"));

        // The stick is centred so that the D key alone can supply the 1. "LeftAnalogX" takes keys
        // as well as the stick, whereas the "_Joy" name stays at 0 and the "_touch" name follows
        // the on-screen stick.
        pad.LeftStick = Vector2.Zero;
        script.Press(KeyCode.D);
        TouchControls.SetAxis(InputMap.TouchLeftY, -0.7f);
        Frames();
        Assert.Equal(1f, player.GetAxis("LeftAnalogX"));
        Assert.Equal(0f, player.GetAxis("LeftAnalogX_Joy"));
        Assert.Equal(-0.7f, player.GetAxis("LeftAnalogY_touch"), 4);
        // The key and the on-screen stick are both active in this frame, and touch is the device
        // reported.
        Assert.Equal(InputDevice.Touch, player.LastActiveDevice);
    }

    [Fact]
    public void Players_other_than_the_first_read_only_their_own_pad()
    {
        var second = InputMapping.GetPlayer(1);

        // Space and the first pad's South both press "Jump" for player 0, so the second player
        // staying idle shows that neither leaks across.
        script.Press(KeyCode.Space);
        script.Pad(0)[GamepadButton.South] = true;
        Frames();
        Assert.False(second.GetButton("Jump"));

        script.Pad(1)[GamepadButton.South] = true;
        Frames();
        Assert.True(second.GetButtonDown("Jump"));
    }

    [Fact]
    public void A_map_from_settings_replaces_the_default_and_unknown_actions_are_reported_once()
    {
        var map = new InputMap { actions = [InputAction.Button("Fire", InputBinding.Key(KeyCode.F))] };
        // The map is replaced before the player is fetched. It has no "Jump", so asking for it
        // twice gives false both times and one log entry.
        InputMapping.UseMap(map);
        var player = InputMapping.GetPlayer(0);
        using var log = Log.Capture();

        script.Press(KeyCode.F);
        Frames();

        Assert.True(player.GetButtonDown("Fire"));
        Assert.False(player.GetButton("Jump"));
        Assert.False(player.GetButton("Jump"));
        Assert.Single(log.Entries, e => e.Message.Contains("Jump"));
    }

    [Fact]
    public void An_input_map_reads_from_a_settings_document()
    {
        // Enum values are written by name. North is the second binding of "Fire", which shows that
        // later bindings count too. For "Steer", Q is the negative key, so holding it gives -1.
        const string json = """
            {"type": "InputMap", "name": "Keys", "fields": {"actions": [
                {"name": "Fire", "kind": "Button", "bindings": [{"source": "Key", "key": "F"}, {"source": "GamepadButton", "button": "North"}]},
                {"name": "Steer", "kind": "Axis", "bindings": [{"source": "KeyAxis", "negativeKey": "Q", "key": "E"}]}]}}
            """;
        var map = SceneData.ReadAsset<InputMap>("keys.json", json);
        InputMapping.UseMap(map);
        var player = InputMapping.GetPlayer(0);

        script.Pad(0)[GamepadButton.North] = true;
        script.Press(KeyCode.Q);
        Frames();

        Assert.True(player.GetButtonDown("Fire"));
        Assert.Equal(-1f, player.GetAxis("Steer"));
    }
}
