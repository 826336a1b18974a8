/*
 * Checks dash, grenade and hook by feeding scripted keys or a pad to a built player and stepping
 * frames of 0.02 seconds. Charges are read from SkillsTime.timeSkills, slot 0 for the hook and
 * slot 1 for the grenade: each starts at 20 and a use takes 10, so a slot holds two uses.
 * Durations come from counting frames until a flag falls and multiplying by Delta. Tap itself runs
 * two frames, which pass before any such count begins.
 */
using System.Numerics;
using Engine;
using static Game.Gameplay.AnimationsCustom;

namespace Game.Gameplay.Tests.Player;

public sealed class SkillTests : PlayerTest
{
    // Pad: left stick x moves, right stick aims (x, y out of the dead zone).
    [Theory]
    [InlineData(0f, 0f, true, 1f)]
    [InlineData(1f, 0f, true, 1f)]
    [InlineData(-1f, 0f, true, -1f)]
    [InlineData(1f, -1f, false, 1f)]
    [InlineData(-1f, 1f, false, -1f)]
    public void A_gunner_dashes_the_way_the_input_points(float move, float aimX, bool forward, float launchSign)
    {
        var player = Player(WeaponType.distance);
        var pad = input.Pad();
        pad.LeftStick = new Vector2(0.5f, 0f);
        Frames();
        pad.LeftStick = new Vector2(move, 0f);
        pad.RightStick = aimX == 0f ? Vector2.Zero : new Vector2(aimX, 0.3f);
        Frames(20);
        pad[GamepadButton.East] = true;
        Frames();
        Assert.True(player.dashing);
        // With move 1 and aimX -1 the gunner runs right while aiming left: it is launched at +10,
        // yet DashDirection is false because the dash goes against the aim.
        Assert.Equal(forward, Bool(player, "DashDirection"));
        Assert.Equal(launchSign * 10f, player.myCharacter!.Velocity.X, 1f);
        Assert.True(Bool(player, "Dash"));
    }

    [Fact]
    public void The_dash_ends_when_its_clip_has_played_and_needs_ground_again()
    {
        var player = Player(WeaponType.distance);
        Tap(KeyCode.LeftShift);
        int frames = FramesUntil(() => !player.dashing);
        Assert.InRange(frames * Delta, 0.2f, 0.6f);
        Assert.False(Bool(player, "Dash"));

        // The jump and three more frames have the gunner off the ground when the dash key comes,
        // so the dash must not start.
        Tap(KeyCode.Space);
        Frames(3);
        Tap(KeyCode.LeftShift);
        Assert.False(player.dashing);
    }

    [Fact]
    public void A_sword_fighter_dashes_once_in_the_air_and_faces_the_dash()
    {
        // The base floor is 200 wide around 0 and ends at x = 100, so this platform stands alone;
        // walking left past its edge at 299 leaves nothing below.
        Floor(300f, 0f, 2f);
        var player = Player(WeaponType.melee, 300f);
        Hold(KeyCode.A);
        FramesUntil(() => !player.isOnWalkableGround);
        Tap(KeyCode.LeftShift);
        Assert.True(player.dashing);
        Assert.Equal(-15f, player.myCharacter!.Velocity.X, 1f);
        Assert.Equal(-1f, player.direction_.X);
        // The model's forward axis is +Z; turned to almost -X, it faces left along the dash.
        Assert.True(Vector3.Transform(Vector3.UnitZ, player.Transform.Rotation).X < -0.99f);
        FramesUntil(() => !player.dashing);
        // Being still airborne proves that the second press is refused in the same flight, not
        // after a landing.
        Assert.False(player.isOnWalkableGround);
        Tap(KeyCode.LeftShift);
        Assert.False(player.dashing);
    }

    [Fact]
    public void The_grenade_spends_slot_one_and_throws_for_six_tenths_of_a_second()
    {
        var player = Player(WeaponType.distance);
        var skills = player.GetComponent<SkillsTime>()!;
        Tap(KeyCode.Q);
        Assert.True(player.grenade);
        Assert.True(Bool(player, "Grenade"));
        Assert.Equal([20f, 10f], skills.timeSkills);
        // With Tap's two frames the checks fall 0.54 and 0.66 seconds after the press, on either
        // side of 0.6.
        Seconds(0.5f);
        Assert.True(player.grenade);
        Seconds(0.12f);
        Assert.False(player.grenade);
        Assert.False(Bool(player, "Grenade"));

        // The first press spends the last charge, 10 to 0, and the second comes during the throw
        // and must not go below 0. After 0.7 seconds the throw is over, so the third press is
        // refused for lack of charge alone.
        Tap(KeyCode.Q);
        Tap(KeyCode.Q);
        Assert.Equal(0f, skills.timeSkills[1]);
        Seconds(0.7f);
        Tap(KeyCode.Q);
        Assert.False(player.grenade);
        Assert.Equal(0f, skills.timeSkills[1]);
    }

    [Fact]
    public void A_charge_comes_back_after_ten_point_four_seconds_over_the_rate()
    {
        var player = Player(WeaponType.distance);
        var skills = player.GetComponent<SkillsTime>()!;
        var ui = new GameObject("Display").AddComponent<SkillsUI>();
        // Both display arrays follow the slot order of timeSkills, hook first and grenade second.
        ui.numbers = [new GameObject("Hook").AddComponent<Text>(), new GameObject("Grenade").AddComponent<Text>()];
        ui.fillLoading = [new GameObject("HookFill").AddComponent<Image>(), new GameObject("GrenadeFill").AddComponent<Image>()];
        ui.skillstime = skills;
        skills.skillsUI = ui;
        // Slot 1 recovers at rate 2, so a charge takes 10.4 / 2 = 5.2 seconds, the middle of the
        // range checked below.
        skills.recoverTimer = [1f, 2f];
        Frames();
        Tap(KeyCode.Q);
        Frames();
        // The number shown counts whole uses: 10 reads as "1" and 20 as "2", while the fill runs
        // from 0 to 1 as the charge returns.
        Assert.Equal("1", ui.numbers[1]!.Content);
        Assert.Equal(0f, ui.fillLoading[1]!.FillAmount, 0.05f);
        int frames = FramesUntil(() => skills.timeSkills[1] >= 20f, 1000);
        Assert.InRange(frames * Delta, 5.0f, 5.4f);
        Frames();
        Assert.Equal("2", ui.numbers[1]!.Content);
        Assert.Equal(1f, ui.fillLoading[1]!.FillAmount);
    }

    [Fact]
    public void A_hook_at_a_wall_six_away_pulls_after_about_three_tenths_and_caps_the_speed_meanwhile()
    {
        var player = Player(WeaponType.distance);
        // Wall puts the near face at the given x, so the hook has 6 to cover from the player at 0.
        Wall(6f);
        var skills = player.GetComponent<SkillsTime>()!;
        Tap(KeyCode.E);
        Assert.True(player.hookGrapple);
        Assert.Equal(10f, skills.timeSkills[0]);
        var hook = player.GetComponent<HookGrapple>()!;
        int frames = 0;
        // State 3 is the pull. Until then the speed must stay within 10; the loop fails after 50
        // frames, one second, instead of running on.
        while (hook.state != 3)
        {
            Assert.True(player.myCharacter!.Velocity.Length() <= 10.01f);
            Frames();
            Assert.True(++frames < 50, "the hook did not pull");
        }
        Assert.InRange(frames * Delta, 0.15f, 0.4f);
        Assert.Equal(20f, player.myCharacter!.Velocity.X, 1f);
        FramesUntil(() => !player.hookGrapple);
        Assert.False(Bool(player, "Grapple"));
    }

    [Fact]
    public void A_missed_hook_spends_the_charge_and_ends_without_moving()
    {
        // No wall is built here, so the hook finds nothing to catch.
        var player = Player(WeaponType.distance);
        float x = player.Transform.Position.X;
        Tap(KeyCode.E);
        Assert.Equal(10f, player.GetComponent<SkillsTime>()!.timeSkills[0]);
        int frames = FramesUntil(() => !player.hookGrapple);
        Assert.InRange(frames * Delta, 0.5f, 0.8f);
        Assert.Equal(x, player.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Hook_and_grenade_wait_for_each_other_and_for_a_dash()
    {
        var player = Player(WeaponType.distance);
        var skills = player.GetComponent<SkillsTime>()!;
        // The three taps take six frames, 0.12 seconds, which is shorter than the dash, so both
        // skill keys fall inside it and neither slot is spent.
        Tap(KeyCode.LeftShift);
        Tap(KeyCode.E);
        Tap(KeyCode.Q);
        Assert.Equal([20f, 20f], skills.timeSkills);
        FramesUntil(() => !player.dashing);
        // The grenade goes first and its throw is still running when E comes, so only slot 1 drops
        // to 10.
        Tap(KeyCode.Q);
        Tap(KeyCode.E);
        Assert.Equal([20f, 10f], skills.timeSkills);
    }
}
