/*
 * Checks the input map asset and the choice of input device. The theory compares the devices bound
 * to an action with an exact list, the next test checks that making a player installs that same
 * asset as InputMapping.Map, and the last one moves between pad and touch on a simulated phone.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using static Game.Gameplay.AnimationsCustom;

namespace Game.Gameplay.Tests.Player;

public sealed class InputMapTests : PlayerTest
{
    [Theory]
    [InlineData("Sword", new[] { InputDevice.Mouse, InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Touch })]
    [InlineData("Shoot", new[] { InputDevice.Gamepad, InputDevice.Touch })]
    [InlineData("ShootPC", new[] { InputDevice.Mouse, InputDevice.Keyboard, InputDevice.Touch })]
    [InlineData("Jump", new[] { InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Touch })]
    [InlineData("Dash", new[] { InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Touch })]
    [InlineData("Hook", new[] { InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Touch })]
    [InlineData("Grenade", new[] { InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Touch })]
    [InlineData("LeftAnalogX", new[] { InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Touch })]
    [InlineData("RightAnalogX", new[] { InputDevice.Gamepad, InputDevice.Touch })]
    [InlineData("RightAnalogY", new[] { InputDevice.Gamepad, InputDevice.Touch })]
    [InlineData("LeftAnalogX_Joy", new[] { InputDevice.Gamepad })]
    [InlineData("LeftAnalogY_Joy", new[] { InputDevice.Gamepad })]
    [InlineData("LeftAnalogX_touch", new[] { InputDevice.Touch })]
    [InlineData("LeftAnalogY_touch", new[] { InputDevice.Touch })]
    public void The_asset_binds_each_player_action_to_its_devices(string action, InputDevice[] devices)
    {
        var map = Resources.Load<InputMap>(PlayerInputMap.AssetPath)!;
        // Single fails if the action is missing or listed twice. Sets ignore order and repeats, so
        // two keys for one action count as one Keyboard entry, while a missing or an extra device
        // fails the case.
        var bound = map.actions.Single(a => a.name == action).bindings.Select(b => b.Device).ToHashSet();
        Assert.Equal(devices.ToHashSet(), bound);
    }

    [Fact]
    public void The_player_puts_the_asset_in_use()
    {
        Player(WeaponType.distance);
        Assert.Same(Resources.Load<InputMap>(PlayerInputMap.AssetPath), InputMapping.Map);
    }

    [Fact]
    public void On_a_phone_the_device_not_in_use_is_polled_and_touching_it_switches()
    {
        // The flag is static, so it is set before the player is made and put back in the finally
        // block, or later tests would run as if on a phone.
        Input.IsMobilePlatform = true;
        try
        {
            Player(WeaponType.distance);
            Assert.True(DataGame.usingController && DataGame.usingVirtualController);
            input.Pad().LeftStick = new Vector2(0.5f, 0f);
            Frames();
            Assert.False(DataGame.usingVirtualController);
            // The stick is centred first, so that the touch axis alone causes the switch back.
            input.Pad().LeftStick = Vector2.Zero;
            TouchControls.SetAxis(InputMap.TouchLeftX, 0.3f);
            Frames();
            Assert.True(DataGame.usingVirtualController);
        }
        finally
        {
            Input.IsMobilePlatform = false;
        }
    }
}
