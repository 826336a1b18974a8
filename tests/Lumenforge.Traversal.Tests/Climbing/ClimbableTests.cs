/*
 * Checks the whole course of a climb: grabbing, moving along the path, passing to a commute,
 * jumping to a reachable, and letting go. A test starts SetActive as a coroutine, steps frames
 * until isActivating turns false, then presses keys and looks at position, active traversable and
 * animation. While held, the character's locomotion is taken over, and it is given back on
 * leaving. Keys stay pressed until released, so the order of presses, releases and frames decides
 * what a test proves.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;

namespace Lumenforge.Traversal.Tests.Climbing;

/// <summary>A player facing +z a metre in front of a vertical path from (0, 1, 0) to (0, 4, 0).</summary>
public class ClimbableTests : TraversalTest
{
    static readonly Vector3 Bottom = new(0f, 1f, 0f);
    static readonly Vector3 Top = new(0f, 4f, 0f);

    readonly TraversalCharacter player;

    public ClimbableTests() => player = Player(new Vector3(0f, 0f, -1f));

    /// <summary>
    /// Ladders differ only in x, so the nearest point on a neighbour is at the climber's own
    /// height.
    /// </summary>
    Climbable Ladder(Action<ClimbClip>? setup = null, float x = 0f, string name = "Wall") =>
        Wall(new Vector3(x, 0f, 0f), Bottom, Top, PlainClimb(setup), name);

    /// <summary>Starts the climb and steps until the grab has ended.</summary>
    void Grab(Climbable climbable)
    {
        // Input given before the activation ends would fall into the grab, so most tests go
        // through this helper first.
        Start(player, player.SetActive(climbable));
        FramesUntil(() => !player.isActivating);
    }

    static float GestureFloat(TraversalCharacter traverser, string name)
    {
        // The newest gesture is last in the list, so this must be read before another gesture
        // starts.
        var gesture = traverser.Animator!.characterAnimation!.gestures[^1];
        return ((AnimatorControllerNode)gesture.source).GetFloat(name);
    }

    [Fact]
    public void Grabbing_takes_the_character_moves_it_onto_the_nearest_point_and_plays_the_grab_with_the_approach()
    {
        var ladder = Ladder();
        Start(player, player.SetActive(ladder));
        var locomotion = Locomotion(player);
        // Locomotion is taken over as soon as the activation starts, before the character has
        // reached the path.
        Assert.Equal((false, true, false), (locomotion.isControllable, locomotion.isBusy, locomotion.useGravity));
        Assert.True(player.isActivating);

        // The move onto the path: √2 at 6 m/s, then the grab clip of 0.5 s less its 0.1 s fade.
        int frames = FramesUntil(() => !player.isActivating);
        // √2 / 6 is 0.236 s and the grab adds 0.4 s; 0.636 s is about 32 frames.
        Assert.InRange(frames, 31, 34);
        Near(Bottom, player.Transform.Position);
        var grab = (PlayableGestureRTC)player.Animator!.characterAnimation!.gestures[^1];
        Assert.Equal("Grab", grab.Controller.Name);
        // The approach has no sideways part, so X is 0, while a jump to the right gives 1 in the
        // reach test.
        Assert.Equal(0f, GestureFloat(player, "X"), 3);
        Assert.Equal(0.5f, GestureFloat(player, "Y"), 3);
        Assert.Same(ladder, player.activeTraversable);
        Assert.True(ladder.Holds(player));
    }

    [Fact]
    public void A_grab_controller_without_clips_ends_the_activation_with_the_move()
    {
        // A controller with no clips has no length to wait for, so the activation lasts only as
        // long as the move.
        var ladder = Ladder(c => c.grabController = new AnimatorController("Empty"));
        Start(player, player.SetActive(ladder));
        // √2 at 6 m/s is 12 frames; no wait for the grab after it.
        Assert.InRange(FramesUntil(() => !player.isActivating), 12, 14);
    }

    [Fact]
    public void A_move_onto_the_path_within_a_hundredth_of_a_second_skips_the_move_and_the_grab()
    {
        var ladder = Ladder(c => c.transition = Translation.ByDuration(1f));
        player.Transform.Position = Bottom + new Vector3(0f, 0f, -0.05f);
        Start(player, player.SetActive(ladder));
        Frames(1);
        Assert.False(player.isActivating);
        Assert.True(ladder.Holds(player));
        // The character keeps its 0.05 m gap: skipping the move also means it is not snapped to
        // the path, though the ladder already holds it.
        Near(Bottom + new Vector3(0f, 0f, -0.05f), player.Transform.Position);
        Assert.Empty(player.Animator!.characterAnimation!.gestures);
    }

    [Fact]
    public void Moving_up_follows_the_input_at_the_forward_speed_and_stops_at_the_end_without_a_commute()
    {
        Grab(Ladder());
        input.Press(KeyCode.UpArrow);
        Frames(10);
        // Ten frames at 4 m/s, starting from the bottom at height 1.
        Assert.Equal(1f + 10 * 4f * Delta, player.Transform.Position.Y, 3);
        Assert.Equal(1f, player.AnimationMovementTarget);
        Assert.True(player.AnimationMovement > 0.5f);

        // The path is 3 m long, so these frames are more than enough to reach the top; the
        // position must stop there and not overshoot.
        Frames(60);
        Near(Top, player.Transform.Position);
        Assert.Equal(0f, player.AnimationMovementTarget);
        // The direction stays upward after the stop; only the amount of movement drops to 0.
        Assert.Equal(new Vector2(0f, 1f), player.AnimationMovementDirectionTarget);
    }

    /// <summary>
    /// The path is vertical, so the right arrow has no component along it and counts the same as no
    /// key.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow)]
    [InlineData(KeyCode.None)]
    public void Input_across_the_path_moves_nothing_and_drops_the_movement_target(KeyCode key)
    {
        Grab(Ladder());
        input.Press(key);
        Frames(5);
        Near(Bottom, player.Transform.Position);
        Assert.Equal(0f, player.AnimationMovementTarget);
    }

    [Fact]
    public void Running_past_the_end_hands_the_character_to_the_commute_there()
    {
        // The ledge starts exactly at the ladder's top, so the handover leaves the character where
        // it is.
        var ledge = Wall(new Vector3(0f, 4f, 0f), new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 0f), PlainClimb(), "Ledge");
        var ladder = Ladder();
        ladder.commuteToB = ledge;
        Grab(ladder);
        input.Press(KeyCode.UpArrow);
        // The ledge can already be active while the character is still moving onto it, so both
        // conditions are awaited.
        FramesUntil(() => ReferenceEquals(player.activeTraversable, ledge) && !player.isActivating);
        Assert.False(ladder.Holds(player));
        Assert.True(ledge.Holds(player));
        Near(Top, player.Transform.Position, 0.01f);
    }

    [Fact]
    public void The_traverse_key_jumps_to_the_reachable_the_input_points_at()
    {
        var ladder = Ladder();
        var left = Ladder(x: -1.5f, name: "Left");
        var right = Ladder(x: 1.5f, name: "Right");
        // The null entry and the ladder itself must be passed over in the choice.
        ladder.reachables = [left, right, null, ladder];
        Grab(ladder);

        // The arrow gives the direction and Space asks for the jump, so both are down before the
        // frame that reads them.
        input.Press(KeyCode.RightArrow);
        input.Press(KeyCode.Space);
        Frames(1);
        Assert.Same(right, player.activeTraversable);
        var reach = (PlayableGestureRTC)player.Animator!.characterAnimation!.gestures[^1];
        Assert.Equal("Reach", reach.Controller.Name);
        Assert.Equal(1f, GestureFloat(player, "X"), 3);
        // Released so that the held keys neither start another jump nor affect the landing.
        input.Release(KeyCode.Space);
        input.Release(KeyCode.RightArrow);

        FramesUntil(() => !player.isActivating);
        Near(new Vector3(1.5f, 1f, 0f), player.Transform.Position);
        Assert.False(ladder.Holds(player));
    }

    [Fact]
    public void A_reach_that_takes_no_time_plays_its_gesture_at_its_own_speed()
    {
        var ladder = Ladder();
        var beside = Ladder(c => c.reachTransition = Translation.ByDuration(1f), x: 0.05f, name: "Beside");
        ladder.reachables = [beside];
        Grab(ladder);
        input.Press(KeyCode.RightArrow);
        input.Press(KeyCode.Space);
        Frames(1);
        var reach = (PlayableGestureRTC)player.Animator!.characterAnimation!.gestures[^1];
        // There is no travel time to fit the gesture to, so its speed stays at 1.
        Assert.Equal(("Reach", 1f), (reach.Controller.Name, reach.speed));
        Assert.Same(beside, player.activeTraversable);
    }

    /// <summary>
    /// The character hangs at (0, 1, 0) and the nearest point is straight across, so the distance
    /// equals x. The limit itself is excluded: 1.9 is taken, 2 is not.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2f, false)]
    public void A_reachable_at_the_reach_limit_or_beyond_is_never_chosen(float distance, bool reached)
    {
        var ladder = Ladder();
        var right = Ladder(x: distance, name: "Right");
        ladder.reachables = [right];
        Grab(ladder);
        input.Press(KeyCode.RightArrow);
        input.Press(KeyCode.Space);
        Frames(1);
        Assert.Equal(reached ? right : ladder, player.activeTraversable);
    }

    [Fact]
    public void Among_reachables_with_the_same_score_the_later_one_is_chosen_and_a_disabled_one_never()
    {
        var ladder = Ladder();
        var first = Ladder(x: 1.5f, name: "First");
        var second = Ladder(x: 1.5f, name: "Second");
        var third = Ladder(x: 1.5f, name: "Third");
        // The disabled ladder is last and would win the tie if it were considered, which makes
        // Second the expected choice.
        third.Enabled = false;
        ladder.reachables = [first, second, third];
        Grab(ladder);
        input.Press(KeyCode.RightArrow);
        input.Press(KeyCode.Space);
        Frames(1);
        Assert.Same(second, player.activeTraversable);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Dropping_gives_the_character_back_with_the_controllable_flag_it_had(bool controllable, bool canDrop)
    {
        var ladder = Ladder();
        ladder.canDrop = canDrop;
        // Set before the grab, because the climb switches the flag off and must hand back the
        // value it found.
        Locomotion(player).SetIsControllable(controllable);
        Grab(ladder);
        input.Press(KeyCode.UpArrow);
        Frames(10);
        input.Release(KeyCode.UpArrow);
        // Left Shift is the drop key; with canDrop off it leaves the ladder active.
        input.Press(KeyCode.LeftShift);
        Frames(1);
        var locomotion = Locomotion(player);
        if (!canDrop)
        {
            Assert.Same(ladder, player.activeTraversable);
            return;
        }
        Assert.Null(player.activeTraversable);
        Assert.Equal((controllable, false, true), (locomotion.isControllable, locomotion.isBusy, locomotion.useGravity));
        // With gravity back on, the character falls from the path to the ground.
        FramesUntil(() => player.Character!.IsGrounded() && player.Transform.Position.Y < 0.1f);
    }

    [Fact]
    public void A_character_no_user_drives_ignores_the_keyboard_but_follows_an_automatic_path()
    {
        // A plain Character instead of a player: the same keys that move and drop the player must
        // do nothing here.
        var climber = Spawn<Character>(new Vector3(3f, 0f, -1f), "Climber");
        var manual = Wall(new Vector3(3f, 0f, 0f), Bottom, Top, PlainClimb(), "Manual");
        Start(climber, climber.SetActive(manual));
        FramesUntil(() => !climber.isActivating);
        input.Press(KeyCode.UpArrow);
        input.Press(KeyCode.LeftShift);
        Frames(10);
        Assert.Same(manual, climber.activeTraversable);
        Near(new Vector3(3f, 1f, 0f), climber.Transform.Position);

        // AutomaticForward needs no input. The climber goes straight from the first wall to this
        // one, without dropping in between.
        var automatic = Wall(new Vector3(6f, 0f, 0f), Bottom, Top, PlainClimb(c => c.inputMovement = ClimbClip.InputMode.AutomaticForward), "Automatic");
        Start(climber, climber.SetActive(automatic));
        FramesUntil(() => !climber.isActivating);
        Frames(10);
        Assert.True(climber.Transform.Position.Y > 1.5f);
    }

    [Fact]
    public void A_state_set_while_climbing_is_reset_when_the_character_leaves()
    {
        var ladder = Ladder(c => c.animatorController = Controller("Hang", 1f));
        Grab(ladder);
        var animation = player.Animator!.characterAnimation!;
        Assert.Contains(animation.states, s => s is PlayableStateRTC { Controller.Name: "Hang" });
        // Activating null makes the character leave; the frames after it give the state time to
        // end.
        Start(player, player.SetActive(null));
        Frames(20);
        Assert.DoesNotContain(animation.states, s => s is PlayableStateRTC { Controller.Name: "Hang" });
    }
}
