/*
 * Drives one player character with simulated keyboard and game-pad input and checks what comes out
 * in its animator, velocity, aim and weapon fields. A test builds its player first, sets keys or
 * sticks, steps the simulation, and only then asserts, because held input takes effect in the
 * stepped frames. The last test differs: it calls SetWeaponType directly and reads the result at
 * once. The helpers for building, pressing and stepping come from the PlayerTest base class.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using static Game.Gameplay.AnimationsCustom;

namespace Game.Gameplay.Tests.Player;

public sealed class ControllerTests : PlayerTest
{
    [Fact]
    public void State_follows_standing_running_jumping_and_firing()
    {
        var player = Player(WeaponType.distance);
        Assert.Equal(0, State(player));

        Hold(KeyCode.D);
        Frames(20);
        Assert.Equal(1, State(player));
        Assert.True(player.animator!.GetFloat("Forward") > 0.5f);

        Tap(KeyCode.Space);
        Frames(3);
        Assert.Equal(2, State(player));
        Release(KeyCode.D);
        // Touching the ground is not enough for state 0, since the player may still be sliding;
        // the wait needs both conditions, and one more frame lets the animator catch up.
        FramesUntil(() => player.isOnWalkableGround && player.myCharacter!.Velocity.X == 0f);
        Frames();
        Assert.Equal(0, State(player));

        Hold(KeyCode.J);
        Frames(2);
        Assert.Equal(3, State(player));
        Assert.True(Bool(player, "Shooting"));
    }

    [Fact]
    public void Fire_goes_on_for_four_tenths_of_a_second_after_release()
    {
        var player = Player(WeaponType.distance);
        Hold(KeyCode.J);
        Frames(3);
        Release(KeyCode.J);
        Seconds(0.3f);
        Assert.True(player.shooting);
        // The two waits bracket the hold time: still firing at 0.3 s, stopped at 0.3 + 0.14 = 0.44
        // s.
        Seconds(0.14f);
        Assert.False(player.shooting);
    }

    [Fact]
    public void The_right_stick_fires_without_a_button_and_aims_the_pivot()
    {
        var player = Player(WeaponType.distance);
        var pad = input.Pad();
        // One frame of left stick makes the pad the device in use; centring it again leaves the
        // right stick as the only cause of firing.
        pad.LeftStick = new Vector2(0.5f, 0f);
        Frames();
        pad.LeftStick = Vector2.Zero;
        Assert.True(DataGame.usingController);
        pad.RightStick = new Vector2(-1f, 0.3f);
        Frames(2);
        Assert.True(player.shooting);
        Assert.Equal(-1f, player.lookShooting.X);
        // The stick at (-1, 0.3) points 16.7 degrees above straight left, and 180 - 16.7 = 163.3.
        Assert.Equal(163.3f, Rotations.EulerAngles(player.middle!.Rotation).Z, 0.5f);
    }

    [Fact]
    public void A_slight_tilt_runs_at_full_speed_and_keyboard_input_switches_back()
    {
        var player = Player(WeaponType.distance);
        var pad = input.Pad();
        pad.LeftStick = new Vector2(0.3f, 0f);
        Frames(30);
        Assert.True(DataGame.usingController);
        // Speed is not scaled by the tilt: 0.3 of 6 would be 1.8.
        Assert.Equal(6f, player.myCharacter!.Velocity.X, 0.01f);

        pad.LeftStick = Vector2.Zero;
        Hold(KeyCode.A);
        Frames();
        Assert.False(DataGame.usingController);
    }

    [Fact]
    public void Walking_against_the_aim_side_while_firing_walks_slowly_backwards()
    {
        var player = Player(WeaponType.distance);
        var pad = input.Pad();
        pad.RightStick = new Vector2(-1f, 0.3f);
        pad.LeftStick = new Vector2(1f, 0f);
        Frames(40);
        // The facing follows the aim, not the movement, so walking right while aiming left gives a
        // negative Forward.
        Assert.Equal(-1f, player.direction_.X);
        Assert.Equal(player.walkVelocity, player.myCharacter!.walkSpeed);
        Assert.True(player.animator!.GetFloat("Forward") < -0.9f);
    }

    [Fact]
    public void A_character_pushed_off_its_lane_snaps_back_in_the_same_frame()
    {
        var player = Player(WeaponType.distance);
        // With the lock off, the return to Z 0 must not depend on lockLane.
        player.myCharacter!.lockLane = false;
        player.Transform.Position = player.Transform.Position with { Z = 0.5f };
        Frames();
        Assert.Equal(0f, player.Transform.Position.Z, 0.001f);
    }

    [Fact]
    public void Weapon_type_shows_its_models_and_the_long_weapon_flag()
    {
        var player = Player(WeaponType.distance);
        var sword = new GameObject("Sword");
        var gun = new GameObject("Gun");
        player.weaponsMelee = [sword];
        player.weaponsLong = [gun];
        player.SetWeaponType((int)WeaponType.melee);
        Assert.True(sword.ActiveSelf);
        Assert.False(gun.ActiveSelf);
        Assert.False(Bool(player, "longWeapon"));
        player.SetWeaponType((int)WeaponType.both);
        Assert.True(gun.ActiveSelf);
        Assert.True(Bool(player, "longWeapon"));
        // A number that is not accepted leaves the current type in place.
        player.SetWeaponType(42);
        Assert.Equal(WeaponType.both, player.weaponType);
    }
}
