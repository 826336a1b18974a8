/*
 * Drives a player character with scripted keys, stick and mouse, and checks where it goes and how
 * its smoothed direction behaves. Most scenarios build a floor and a main camera, create the
 * player through a helper that also runs five frames, then press input and step frames of 0.02 s.
 * A pressed key stays down until it is released, so several tests rely on input held across a
 * change of state. The last tests cover the pose handed between scenes and a forced direction.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.Characters;

public class PlayerCharacterTests : CharacterTest
{
    PlayerCharacter Player(Action<PlayerCharacter>? setup = null, Vector3? feet = null)
    {
        var player = Spawn(feet ?? Vector3.Zero, setup, "Player");
        Frames(5);
        return player;
    }

    /// <summary>
    /// Yaw 90 turns forward into +x and yaw 180 into -z. The row with pitch 60 expects the same
    /// travel as the level one, so looking down must not slow the player or push it into the floor.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(90f, 60f, 1f)]
    [InlineData(180f, 0f, -1f)]
    public void The_forward_key_moves_along_the_camera_heading_whatever_its_pitch(float yaw, float pitch, float sign)
    {
        Floor();
        var camera = MainCamera(new Vector3(0f, 5f, 0f));
        camera.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
        var player = Player();
        input.Press(KeyCode.W);
        Frames(60);
        var moved = player.Transform.Position;
        // Chooses the world axis that should carry the movement; the other one has to stay near
        // zero.
        bool alongZ = yaw is 0f or 180f;
        Assert.True((alongZ ? moved.Z : moved.X) * sign > 3f, $"moved to {moved}");
        Assert.Equal(0f, alongZ ? moved.X : moved.Z, 1);
        Assert.InRange(moved.Y, -0.1f, 0.2f);
    }

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(1f, 2)]
    public void The_touch_stick_walks_when_pushed_a_little_and_runs_when_pushed_fully(float push, int motion)
    {
        Floor();
        MainCamera();
        // The platform flag makes the player read the stick. The default camera looks along +z, so
        // a push to the right means +x in the world.
        Input.IsMobilePlatform = true;
        var stick = TouchStick();
        var player = Player();
        stick.SetDirection(new Vector2(push, 0f));
        Frames(60);
        Assert.Equal(motion, player.GetCharacterMotion());
        Assert.True(player.Transform.Position.X > 0.5f);
        Assert.Equal(1f, player.Transform.Forward.X, 2);
    }

    [Fact]
    public void The_stick_is_read_off_touch_platforms_only_when_forced()
    {
        Floor();
        MainCamera();
        var stick = TouchStick();
        var player = Player();
        stick.SetDirection(new Vector2(1f, 0f));
        Frames(30);
        Assert.Equal(0f, player.Transform.Position.X, 2);
        // The stick is still held from before, so the flag alone must start the movement.
        TouchStickManager.FORCE_USAGE = true;
        Frames(30);
        Assert.True(player.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void Released_input_decays_with_the_deceleration_and_settles_exactly_at_rest()
    {
        Floor();
        MainCamera();
        var player = Player();
        input.Press(KeyCode.D);
        Frames(60);
        Assert.Equal(1f, player.direction.X, 1);
        input.Release(KeyCode.D);
        Frames(10);
        // After 0.2 s the direction has dropped but not vanished, which rules out an instant stop.
        Assert.InRange(player.direction.X, 0.3f, 0.99f);
        // The comparison with zero is exact, so the decay has to snap to rest rather than creep
        // towards it. The result counts further frames, and 5 to 60 of them are 0.1 to 1.2 s.
        int settling = FramesUntil(() => player.direction == Vector3.Zero, 200);
        Assert.InRange(settling, 5, 60);
    }

    [Fact]
    public void A_player_without_control_neither_jumps_nor_keeps_its_input_and_starts_from_rest_when_it_returns()
    {
        Floor();
        MainCamera();
        var player = Player();
        Frames(30);
        input.Press(KeyCode.D);
        Frames(20);
        // D stays held while control is off, so a zero direction proves that the input is dropped,
        // not merely absent.
        player.characterLocomotion.SetIsControllable(false);
        input.Press(KeyCode.Space);
        Frames(5);
        Assert.Equal(Vector3.Zero, player.direction);
        Assert.True(player.characterLocomotion.characterController!.IsGrounded);

        input.Release(KeyCode.Space);
        player.characterLocomotion.SetIsControllable(true);
        Frames(1);
        // D is still down when control returns. One frame of smoothing from rest gives at most
        // 0.1, while a resumed old direction would be far higher.
        Assert.InRange(player.direction.X, 0f, 0.1f);
    }

    [Fact]
    public void The_jump_key_jumps_and_a_second_press_in_the_air_jumps_again_only_with_a_free_chain_slot()
    {
        Floor();
        MainCamera();
        var player = Player(p => p.characterLocomotion.jumpTimes = 2);
        var chains = new List<int>();
        player.onJump.AddListener(chains.Add);
        // Waits out the minimum time between jumps that starts at creation.
        Frames(30);
        Tap(KeyCode.Space);
        Frames(10);
        Assert.True(player.Transform.Position.Y > 0.5f);
        Frames(20);
        Tap(KeyCode.Space);
        Frames(10);
        Tap(KeyCode.Space);
        // Two jumps are allowed, with chain indices 0 and 1, so the third tap must add no entry.
        Assert.Equal([0, 1], chains);
    }

    [Fact]
    public void Side_scrolling_moves_along_its_axis_and_the_inverted_one_moves_the_other_way()
    {
        Floor();
        MainCamera();
        // The players stand ten units apart in z, so they cannot collide while the same key drives
        // both.
        var plain = Player(p => p.inputType = PlayerCharacter.INPUT_TYPE.SideScrollX, new Vector3(0f, 0f, -5f));
        var inverted = Player(p =>
        {
            p.inputType = PlayerCharacter.INPUT_TYPE.SideScrollX;
            p.invertAxis = true;
        }, new Vector3(0f, 0f, 5f));
        input.Press(KeyCode.D);
        Frames(60);
        Assert.True(plain.Transform.Position.X > 1f);
        Assert.True(inverted.Transform.Position.X < -1f);
        Assert.Equal(-5f, plain.Transform.Position.Z, 1);
    }

    [Fact]
    public void Tank_controls_drive_along_the_players_own_forward_and_turn_with_the_sideways_keys()
    {
        Floor();
        MainCamera();
        var player = Player(p => p.inputType = PlayerCharacter.INPUT_TYPE.TankControl);
        input.Press(KeyCode.W);
        Frames(40);
        Assert.True(player.Transform.Position.Z > 1f);
        // W is released before turning, which leaves the sideways key alone to account for the
        // yaw.
        input.Release(KeyCode.W);
        input.Press(KeyCode.D);
        Frames(20);
        Assert.True(Rotations.EulerAngles(player.Transform.Rotation).Y > 30f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_walks_the_player_to_the_ground_under_the_pointer_unless_it_is_over_the_interface(bool overInterface)
    {
        // The size is set before projecting the spot, because the screen point depends on it.
        Screen.SetSize(800, 600);
        Floor();
        var camera = MainCamera(new Vector3(0f, 10f, -10f), new Vector3(0f, 0f, 0f));
        var player = Player(p => p.inputType = PlayerCharacter.INPUT_TYPE.PointAndClick);
        var spot = new Vector3(3f, 0f, 2f);
        var screen = camera.WorldToScreenPoint(spot);
        if (overInterface)
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
            var button = new GameObject("Button", typeof(RectTransform));
            button.Transform.SetParent(canvas.Transform, false);
            var rect = button.GetComponent<RectTransform>()!;
            rect.SizeDelta = new Vector2(100f, 100f);
            // Anchored positions count from the canvas centre, so half of 800 by 600 is subtracted
            // to put the button under the pointer.
            rect.AnchoredPosition = new Vector2(screen.X - 400f, screen.Y - 300f);
            button.AddComponent<Image>();
        }
        input.MoveMouse(screen.X, screen.Y);
        Frames(2);
        input.Press(KeyCode.Mouse0);
        Frames(1);
        input.Release(KeyCode.Mouse0);
        Frames(120);
        // The spot is about 3.6 from the start (the root of 9 + 4), so a blocked click leaves more
        // than 3 and an accepted one almost nothing.
        float away = Vector3.Distance(Flat(player.Transform.Position), spot);
        Assert.True(overInterface ? away > 3f : away < 0.1f, $"walked to {player.Transform.Position}");
    }

    [Fact]
    public void Without_any_camera_the_player_logs_the_error_and_requests_no_movement()
    {
        Floor();
        // Capture starts before the player exists so that errors from its first frames are kept as
        // well.
        using var log = Log.Capture();
        var player = Player();
        input.Press(KeyCode.W);
        Frames(20);
        Assert.Equal(0f, player.Transform.Position.Z, 3);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "No Main Camera found.");
    }

    [Fact]
    public void A_player_hooks_itself_and_takes_a_pose_handed_over_from_the_last_scene_once()
    {
        // The static pose is used up by the first player to wake, so the second stays at its own
        // feet position. The hook works the other way round: the latest player becomes the
        // instance.
        PlayerCharacter.ON_LOAD_SCENE_DATA = new OnLoadSceneData(new Vector3(7f, 0f, 7f), Rotations.Euler(0f, 45f, 0f));
        var first = Spawn<PlayerCharacter>(Vector3.Zero, name: "First");
        var second = Spawn<PlayerCharacter>(Vector3.Zero, name: "Second");
        Assert.Equal(new Vector3(7f, 0f, 7f), first.Transform.Position);
        Assert.Equal(Vector3.Zero, second.Transform.Position);
        Assert.NotNull(first.GetComponent<HookPlayer>());
        Assert.Same(second.GetComponent<HookPlayer>(), HookPlayer.Instance);
    }

    [Fact]
    public void The_scene_loading_action_hands_its_pose_to_the_next_scenes_player()
    {
        // The new scene spawns its player at the origin, so the pose found later can only come
        // from the action.
        SceneRegistry.Register("Next", _ => Spawn<PlayerCharacter>(Vector3.Zero, name: "Arrived"));
        var action = new GameObject("load").AddComponent<ActionLoadScenePlayer>();
        action.sceneName = new StringProperty("Next");
        action.playerPosition = new Vector3(10f, 0f, 5f);
        action.playerRotation = Rotations.Euler(0f, 90f, 0f);

        action.InstantExecute(null, [action], 0);
        Frames(2);

        var player = GameObject.Find("Arrived")!;
        Assert.Equal((10f, 5f), (player.Transform.Position.X, player.Transform.Position.Z));
        Assert.Equal(90f, player.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_forced_direction_replaces_the_smoothed_input_at_rest()
    {
        Floor();
        MainCamera();
        var player = Player();
        // Ten frames of held input build up a smoothing velocity, which the forced direction must
        // clear along with the old value.
        input.Press(KeyCode.D);
        Frames(10);
        player.ForceDirection(new Vector3(0f, 0f, 1f));
        Assert.Equal(Vector3.Zero, player.directionVelocity);
        Assert.Equal(new Vector3(0f, 0f, 1f), player.direction);
    }

    void Tap(KeyCode key)
    {
        // The frame between press and release lets the player see the key down. The release is
        // noticed only once the caller steps more frames.
        input.Press(key);
        Frames(1);
        input.Release(key);
    }

    static PlayerCharacter Spawn(Vector3 feet, Action<PlayerCharacter>? setup, string name) => Spawn<PlayerCharacter>(feet, setup, name);
}
