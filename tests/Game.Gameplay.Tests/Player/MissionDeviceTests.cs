/*
 * Plays a spawned mercenary through raw device input, a pad in one test and screen touches in the
 * other, and expects the same running, jumping, aiming and firing from both. The steps run in
 * sequence on one character, so the pauses between them let a jump or a burst end before the next
 * check. AssertFiresUpAndLeft is shared and must be called while the aim and fire inputs are still
 * held.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Player;

/// <summary>The spawned mercenary played with a game pad, and on a phone with the display's on-screen sticks and buttons, through the game's input map.</summary>
public sealed class MissionDeviceTests
{
    [Fact]
    public async Task A_game_pad_runs_jumps_aims_fires_and_throws()
    {
        await using var mission = await SpawnedMission.StartAsync();
        var (input, hub) = (mission.Input, mission.Hub);
        var player = hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        Assert.False(TouchPanel(hub).ActiveSelf);
        MissionFixture.Run(0.5f);
        // Taken after half a second of settling, so that the run and the jump are measured from a
        // character at rest.
        var start = player.Transform.Position;
        var pad = input.Pad();

        pad.LeftStick = new Vector2(1f, 0f);
        MissionFixture.Run(1f);
        pad.LeftStick = Vector2.Zero;
        Assert.True(DataGame.usingController);
        Assert.True(player.Transform.Position.X > start.X + 2f, $"ran from {start} to {player.Transform.Position}");

        pad[GamepadButton.South] = true;
        MissionFixture.Run(0.2f);
        pad[GamepadButton.South] = false;
        Assert.True(player.Transform.Position.Y > start.Y + 0.5f, $"jumped only to {player.Transform.Position}");
        MissionFixture.Run(1.5f);

        // Equal parts left and up give 135 degrees, a normalized aim of about (-0.71, 0.71), well
        // inside the limits of the shared check.
        pad.RightStick = new Vector2(-0.7f, 0.7f);
        pad.RightTrigger = 1f;
        MissionFixture.Run(0.5f);
        AssertFiresUpAndLeft(player);
        pad.RightTrigger = 0f;
        pad.RightStick = Vector2.Zero;
        MissionFixture.Run(1.5f);

        pad[GamepadButton.North] = true;
        MissionFixture.Run(0.04f);
        pad[GamepadButton.North] = false;
        MissionFixture.Run(0.1f);
        Assert.True(player.grenade);
        Assert.Equal("2", hub.ui!.GetComponent<SkillsUI>()!.numbers[SkillsTime.GrenadeSlot]!.Content);
    }

    [Fact]
    public async Task On_a_phone_the_on_screen_sticks_and_buttons_run_jump_aim_and_fire()
    {
        await using var mission = await SpawnedMission.StartAsync(mobile: true);
        var (input, hub) = (mission.Input, mission.Hub);
        var player = hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        Assert.True(TouchPanel(hub).ActiveSelf);
        Assert.True(DataGame.usingController && DataGame.usingVirtualController);
        MissionFixture.Run(0.5f);
        var start = player.Transform.Position;

        // The move stick spans 40..240 by 150..350 from the lower left corner: this finger pushes it to the right.
        input.TouchDown(0, 230f, 250f);
        // The middle of that span is (140, 250), so the finger sits 90 to the right and level with
        // it.
        MissionFixture.Run(1f);
        input.TouchUp(0);
        MissionFixture.Run(0.04f);
        Assert.True(player.Transform.Position.X > start.X + 2f, $"ran from {start} to {player.Transform.Position}");
        // Lifting the finger must not switch away from the on-screen controls.
        Assert.True(DataGame.usingVirtualController);

        input.TouchDown(1, 1200f, 60f);
        MissionFixture.Run(0.2f);
        input.TouchUp(1);
        Assert.True(player.Transform.Position.Y > start.Y + 0.5f, $"jumped only to {player.Transform.Position}");
        MissionFixture.Run(1.5f);

        // The aim stick spans 1040..1240 by 250..450: up and to the left; a second finger holds "Shoot".
        input.TouchDown(0, 1060f, 430f);
        // The middle of the aim stick is (1140, 350), so the first finger is 80 left and 80 up,
        // the same 135 degrees as in the pad test.
        input.TouchDown(1, 1000f, 150f);
        MissionFixture.Run(0.5f);
        AssertFiresUpAndLeft(player);
        input.TouchUp(0);
        input.TouchUp(1);
        MissionFixture.Run(0.1f);
        Assert.False(TouchControls.AnyActive);
    }

    static void AssertFiresUpAndLeft(AnimationsCustom player)
    {
        Assert.True(player.shooting);
        Assert.Equal(-1f, player.lookShooting.X);
        // The look side gives only left or right, so the real direction is measured from the pivot
        // to the target. X below -0.5 with Y above 0.5 accepts roughly 120 to 150 degrees.
        var aim = Vector3.Normalize(player.target!.Position - player.middle!.Position);
        Assert.True(aim.X < -0.5f && aim.Y > 0.5f, $"aims toward {aim}");
        Assert.Contains(GameObject.FindObjectsOfType<MissileCollision>(), b => b.lanzador == player.GameObject);
    }

    /// <summary>
    /// Looked up by name under the display; it must be found while hidden too, as the pad test
    /// reads its inactive state.
    /// </summary>
    static GameObject TouchPanel(Connection hub) => hub.ui!.Transform.Find("Touch Controls")!.GameObject;
}
