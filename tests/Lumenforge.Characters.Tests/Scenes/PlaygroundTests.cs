/*
 * Drives the player through the Playground scene with scripted keys and touches, and checks its
 * motion, jumps, dash, sliding and the actions that take over its control. A test builds the
 * scene, presses or taps input, advances time with Frames or FramesUntil, then reads the player's
 * position, state or recorded events. Input stays held until it is released, so a press carries on
 * through later Frames calls. Characters start at the origin unless a spawn point is passed, with
 * the camera behind them looking towards +Z.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.Scenes;

/// <summary>The player in the test scene under scripted keyboard and touch-stick input.</summary>
public class PlaygroundTests : CharacterTest
{
    /// <summary>
    /// Holds the key for exactly one frame, so the game's updates see it go down once. That frame
    /// also advances the scene and counts towards any timing around the tap.
    /// </summary>
    void Tap(KeyCode key)
    {
        input.Press(key);
        Frames(1);
        input.Release(key);
    }

    [Fact]
    public void The_keyboard_runs_the_player_ahead_of_the_camera_and_letting_go_stops_it()
    {
        var scene = Playground.Build();
        var player = scene.Player;
        input.Press(KeyCode.W);
        Frames(60);
        // The motion value is 0 at rest, 1 when walking and 2 when running.
        Assert.Equal(2, player.GetCharacterMotion());
        Assert.True(player.Transform.Position.Z > 3f);
        // The camera looks along +Z, so W must not push the player sideways.
        Assert.Equal(0f, player.Transform.Position.X, 1);

        input.Release(KeyCode.W);
        Frames(60);
        Assert.Equal(0, player.GetCharacterMotion());
        Assert.Equal(1f, player.characterState.isGrounded);
    }

    [Fact]
    public void A_finger_on_the_on_screen_stick_walks_the_player_a_little_pushed_and_runs_it_fully_pushed()
    {
        // The stick's container is the 240-pixel square whose lower-left corner sits at (60, 60) of a 1280x720 screen.
        Screen.SetSize(1280, 720);
        Input.IsMobilePlatform = true;
        TouchStick();
        var scene = Playground.Build();
        var player = scene.Player;
        // The square's centre is (180, 180) and its half width 120, so this touch is 48 pixels up,
        // or 0.4 of the way. The later move to y = 300 is the full 120.
        input.TouchDown(0, 180f, 228f);
        Frames(60);
        Assert.Equal(1, player.GetCharacterMotion());
        float walked = player.Transform.Position.Z;

        input.MoveTouch(0, 180f, 300f);
        Frames(60);
        Assert.Equal(2, player.GetCharacterMotion());
        // The player started at z = 0, so walked is the distance of the first 60 frames. The next
        // 60 must cover more than twice as much: after 1.5 units of walking, over 3 more.
        Assert.True(player.Transform.Position.Z - walked > 2f * walked);

        input.TouchUp(0);
        FramesUntil(() => player.GetCharacterMotion() == 0, 100);
    }

    [Fact]
    public void The_jump_key_jumps_and_the_player_lands_back_on_the_floor()
    {
        var scene = Playground.Build();
        var player = scene.Player;
        var landings = new List<float>();
        player.onLand.AddListener(landings.Add);
        // Lets the player settle on the floor before the jump.
        Frames(30);
        Tap(KeyCode.Space);
        Frames(15);
        Assert.Equal(0f, player.characterState.isGrounded);
        Assert.True(player.Transform.Position.Y > 1f);
        FramesUntil(() => landings.Count > 0, 200);
        Assert.InRange(player.Transform.Position.Y, 0f, 0.2f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.4f, false)]
    public void A_jump_just_after_walking_off_the_ledge_is_still_taken(float late, bool taken)
    {
        // Build runs the setup while the player's object is still inactive, so jumpTimes is in
        // place before the player wakes.
        var scene = Playground.Build(Playground.LedgeTop, p => p.characterLocomotion.jumpTimes = 0);
        var player = scene.Player;
        var jumps = new List<int>();
        player.onJump.AddListener(jumps.Add);
        Frames(30);
        // The ledge is 4 wide around x = 8, so running towards +X leaves it at x = 10, with 6
        // units to fall.
        input.Press(KeyCode.D);
        var locomotion = player.characterLocomotion;
        FramesUntil(() => !locomotion.characterController!.IsGrounded, 200);
        input.Release(KeyCode.D);
        // The delay counts from lastGroundTime. The two cases bracket the time allowed: a tap once
        // 0.2 s have passed still gives a jump, one after 0.4 s gives none.
        FramesUntil(() => Time.Now - locomotion.lastGroundTime >= late);
        Tap(KeyCode.Space);
        Frames(2);
        Assert.Equal(taken ? 1 : 0, jumps.Count);
    }

    [Fact]
    public void A_jump_chain_gives_a_second_jump_in_the_air_and_no_third()
    {
        var scene = Playground.Build(setup: p => p.characterLocomotion.jumpTimes = 2);
        var player = scene.Player;
        var jumps = new List<int>();
        player.onJump.AddListener(jumps.Add);
        Frames(30);
        Tap(KeyCode.Space);
        Frames(30);
        // This is the height at the moment of the second tap, which need not be the top of the
        // first jump.
        float firstPeak = player.Transform.Position.Y;
        Tap(KeyCode.Space);
        Frames(30);
        Assert.True(player.Transform.Position.Y > firstPeak);
        Tap(KeyCode.Space);
        Frames(2);
        // The event carries the jump's place in the chain, counted from 0. The missing third entry
        // shows that the last tap was refused.
        Assert.Equal([0, 1], jumps);
    }

    [Fact]
    public void The_dash_key_dashes_the_player_along_its_movement()
    {
        var scene = Playground.Build();
        var player = scene.Player;
        int dashes = 0;
        player.onDash.AddListener(() => dashes++);
        input.Press(KeyCode.D);
        Frames(40);
        float before = player.Transform.Position.X;
        Tap(KeyCode.LeftShift);
        // The frame inside Tap is enough for KeyActions to see the key and run the dash list.
        Assert.Equal(1, dashes);
        Frames(1);
        Assert.Equal(1f, player.characterState.isDashing);
        Frames(8);
        float dashed = player.Transform.Position.X - before;
        input.Release(KeyCode.D);
        // Running alone covers 0.72 units in those nine frames.
        Assert.True(dashed > 1.5f, $"dashed {dashed}");
        // The dash has to follow the movement towards +X and not the camera's view along +Z.
        Assert.Equal(0f, player.Transform.Position.Z, 1);
    }

    [Fact]
    public void The_player_slides_down_the_steep_slope_and_cannot_walk_up_it()
    {
        var scene = Playground.Build(Playground.OnSlope);
        var player = scene.Player;
        // The slope rises towards -x, so A pushes uphill for the whole run.
        input.Press(KeyCode.A);
        bool slid = false;
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            // Sliding ends once the player reaches the foot, so it is collected over all frames
            // instead of being read at the end.
            slid |= player.characterState.isSliding == 1f;
        }
        Assert.True(slid);
        // The foot of the slope is at x = -8 and the start was at x = -10, so the player must have
        // come down nearly all the way against the key.
        Assert.True(player.Transform.Position.X > -8.5f, $"ended at {player.Transform.Position}");
        Assert.True(player.Transform.Position.Y < 0.5f);
    }

    [Fact]
    public void Follow_actions_take_control_from_the_player_and_make_it_follow_a_moving_leader()
    {
        var scene = Playground.Build();
        var player = scene.Player;
        var holder = new GameObject("Follow");
        var hold = holder.AddComponent<ActionCharacterProperies>();
        hold.target = new TargetCharacter(TargetCharacter.Target.Player);
        hold.valueBool = new BoolProperty(false);
        var follow = holder.AddComponent<ActionCharacterFollow>();
        follow.character = new TargetCharacter(TargetCharacter.Target.Player);
        follow.followTarget = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = scene.Leader };
        // The first action switches off the player's own control before the second starts the
        // following. Both find the player by themselves, so no invoker is passed.
        ListOf(holder, hold, follow).Execute();

        for (int lap = 0; lap < 3; lap++)
        {
            // The leader jumps from x = -6 to -2, 2 and 6 at z = 6. After the first jump it is
            // about 6.3 from the spawn, so a player that stood still would fail the upper bound of
            // 4.
            scene.Leader.Transform.Position += new Vector3(4f, 0f, 0f);
            Frames(120);
            float gap = Vector3.Distance(Flat(player.Transform.Position), Flat(scene.Leader.Transform.Position));
            Assert.InRange(gap, 1.8f, 4f);
        }
    }

    [Fact]
    public void A_walk_to_the_marker_takes_the_player_there_and_hands_the_keyboard_back()
    {
        var scene = Playground.Build();
        var player = scene.Player;
        var holder = new GameObject("Walk");
        var walk = holder.AddComponent<ActionCharacterMoveTo>();
        walk.target = new TargetCharacter(TargetCharacter.Target.Player);
        walk.moveTo = ActionCharacterMoveTo.MOVE_TO.Marker;
        walk.marker = scene.Marker;
        var list = ListOf(holder, walk);
        list.Execute();

        FramesUntil(() => !list.actionsList!.isExecuting, 400);
        Assert.True(Vector3.Distance(Flat(player.Transform.Position), Playground.MarkerAt) <= 0.5f);
        // The marker faces +X, so the player must also have taken over its direction and not kept
        // the one it walked in.
        Assert.Equal(1f, player.Transform.Forward.X, 2);
        Assert.True(player.IsControllable());

        input.Press(KeyCode.S);
        Frames(30);
        // The player may have stopped up to 0.5 short of the marker, so a limit of 1 unit can only
        // be passed by really walking back.
        Assert.True(player.Transform.Position.Z < Playground.MarkerAt.Z - 1f);
    }

    [Fact]
    public void The_same_input_gives_the_same_run_twice()
    {
        var first = Run();
        GameLoop.Reset();
        // After the reset the scripted input is connected again, and the two keys still held from
        // the first run are released so that the second starts from the same state.
        Input.UseSource(input);
        input.Release(KeyCode.W);
        input.Release(KeyCode.D);
        // The positions are compared exactly, without a tolerance, so the smallest difference
        // between the runs fails.
        Assert.Equal(first, Run());

        Vector3 Run()
        {
            var scene = Playground.Build();
            input.Press(KeyCode.W);
            Frames(20);
            Tap(KeyCode.Space);
            input.Press(KeyCode.D);
            Frames(20);
            Tap(KeyCode.LeftShift);
            Frames(40);
            return scene.Player.Transform.Position;
        }
    }
}
