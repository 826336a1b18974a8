/*
 * Plays whole traversals of one obstacle and checks the character's motion, flags, animation,
 * events and exit push along the way. The constructor sets up a fresh player and vault for each
 * test; a test changes the vault or its only point first, then calls Pass and advances frames. The
 * order matters, because Pass starts the routine at once and some effects are checked before any
 * frame has run. A frame lasts 0.02 s, so 5 frames are 0.1 s and 13 frames just exceed the 0.25 s
 * move.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Traversal.Tests.Obstacles;

/// <summary>A player at (0, 0, -1) facing +z and a vault to (0, 1, 2) that takes 0.25 s.</summary>
public class ObstacleTests : TraversalTest
{
    static readonly Vector3 From = new(0f, 0f, -1f);
    static readonly Vector3 To = new(0f, 1f, 2f);

    readonly TraversalCharacter player;
    readonly Obstacle vault;

    public ObstacleTests()
    {
        player = Player(From);
        vault = Hurdle<Obstacle>(new Vector3(0f, 0f, 2f), ObstaclePath.Path.ToFirstPoint, new Vector3(0f, 1f, 0f));
    }

    /// <summary>
    /// ObstaclePoint is a reference type, so setting a field through this property changes the
    /// vault's own point.
    /// </summary>
    ObstaclePoint Point => vault.obstaclePath.path[0];

    Routine Pass() => Start(player, player.SetActive(vault));

    [Theory]
    [InlineData(Easing.EaseType.Linear, 0.4f)]
    [InlineData(Easing.EaseType.QuadIn, 0.16f)]
    [InlineData(Easing.EaseType.BackIn, 0f)]
    public void A_step_moves_by_its_easing_cut_to_the_segment(Easing.EaseType easing, float share)
    {
        // Five frames are 0.1 s of 0.25 s, a share of 0.4, and QuadIn squares that to 0.16. BackIn
        // is below zero at 0.4, so its expected 0 shows that the character does not move back
        // behind the start.
        Point.easing = easing;
        Pass();
        Frames(5);
        Near(From + (To - From) * share, player.Transform.Position);
    }

    [Fact]
    public void The_traversal_takes_the_character_carries_it_and_gives_it_back_with_its_flags()
    {
        var locomotion = Locomotion(player);
        var routine = Pass();
        // Control and gravity are gone as soon as the routine has started, before a frame has run.
        Assert.Equal((false, true, false), (locomotion.isControllable, locomotion.isBusy, locomotion.useGravity));
        Assert.True(player.isActivating);
        FramesUntil(() => routine.IsFinished);
        Near(To, player.Transform.Position, 0.05f);
        Assert.Null(player.activeTraversable);
        Assert.Equal((true, false, true), (locomotion.isControllable, locomotion.isBusy, locomotion.useGravity));
        Assert.False(player.isActivating);
    }

    [Fact]
    public void A_delay_in_keeps_gravity_on_and_the_steps_waiting_and_a_rest_holds_the_arrival()
    {
        vault.delayIn = 0.1f;
        Point.restDuration = 0.2f;
        var routine = Pass();
        Assert.True(Locomotion(player).useGravity);
        Frames(5);
        // Five frames make exactly 0.1 s, and the delay has to be strictly passed, so the move has
        // not begun. Only Z is compared, since gravity is still on and may act on the height.
        Assert.Equal(From.Z, player.Transform.Position.Z, 3);
        int frames = FramesUntil(() => routine.IsFinished);
        // 0.1 s delay (strictly passed), 0.25 s of move and 0.2 s of rest, less the 5 frames run, plus the hand-over frame.
        Assert.InRange(frames, 24, 26);
    }

    [Fact]
    public void Curve_offsets_are_added_on_top_of_the_move_in_the_obstacles_frame()
    {
        vault.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        vault.clip!.curveOffsetZ = AnimationCurve.Constant(0f, 1f, 0.5f);
        var routine = Pass();
        Frames(13);
        // The curve adds 0.5 along the obstacle's forward axis, which its 90 degree yaw turns to
        // world +x. The move itself has ended at (0, 1, 2) by then, so the offset is all that is
        // left over.
        Near(new Vector3(0.5f, 1f, 2f), player.Transform.Position);
        FramesUntil(() => routine.IsFinished);
    }

    [Fact]
    public void The_character_turns_toward_the_destination_within_the_turn_time()
    {
        // The destination becomes (3, 1, -1), straight along +x from the player, who starts out
        // facing +z.
        vault.Transform.Position = new Vector3(3f, 0f, -1f);
        Pass();
        Frames(13);
        Near(Vector3.UnitX, player.Transform.Forward);
    }

    [Theory]
    [InlineData(ObstacleClip.ExitSpeed.RunSpeed, 4f)]
    [InlineData(ObstacleClip.ExitSpeed.WalkSpeed, 2f)]
    [InlineData(ObstacleClip.ExitSpeed.None, 0f)]
    public void A_player_leaves_with_the_exit_speed_share_along_the_traversal(ObstacleClip.ExitSpeed exit, float speed)
    {
        vault.clip!.exitSpeed = exit;
        var routine = Pass();
        FramesUntil(() => routine.IsFinished);
        // The push along the direction (0, 1, 3) from the start is the speed times the cosine to the character's forward.
        float along = speed * 3f / MathF.Sqrt(10f);
        var pushed = ((PlayerCharacter)player.Character!).direction;
        // The move (0, 1, 3) has length √10, so its cosine to forward is about 0.949. A speed of 4
        // gives a push of about 3.79, and 2 gives about 1.90.
        Near(new Vector3(0f, 0f, along), pushed, 0.01f);
    }

    [Fact]
    public void A_character_no_user_drives_gets_no_exit_push()
    {
        var other = Spawn<Character>(new Vector3(5f, 0f, -1f));
        var hop = Hurdle<Obstacle>(new Vector3(5f, 0f, 2f), ObstaclePath.Path.ToFirstPoint, Vector3.Zero);
        hop.clip!.exitSpeed = ObstacleClip.ExitSpeed.RunSpeed;
        var routine = Start(other, other.SetActive(hop));
        FramesUntil(() => routine.IsFinished);
        // The fallback of One makes the test fail if the locomotion system is of another kind, so
        // it cannot pass without having read a direction.
        Assert.Equal(Vector3.Zero, Locomotion(other).currentLocomotionSystem is LocomotionSystemDirectional d ? d.desiredDirection : Vector3.One);
    }

    [Fact]
    public void The_events_report_the_start_with_its_steps_and_the_completion_without_any()
    {
        var seen = new List<string>();
        vault.EventStart += (t, steps) => seen.Add($"start {t.Name} {steps!.Length}");
        vault.EventComplete += (t, steps) => seen.Add($"complete {t.Name} {steps is null}");
        var routine = Pass();
        FramesUntil(() => routine.IsFinished);
        // The start reports two steps, the player's own position and the single point. The
        // completion passes null instead of steps.
        Assert.Equal(["start Player 2", "complete Player True"], seen);
    }

    [Fact]
    public void The_last_step_hands_the_character_to_its_traversable()
    {
        var ledge = Wall(new Vector3(0f, 1f, 2f), Vector3.Zero, new Vector3(2f, 0f, 0f), PlainClimb(), "Ledge");
        Point.commuteTo = ledge;
        var routine = Pass();
        FramesUntil(() => routine.IsFinished);
        Assert.Same(ledge, player.activeTraversable);
        Assert.True(ledge.Holds(player));
        Assert.False(vault.Holds(player));
        Assert.False(player.isActivating);
        // The activation is over but the ledge now holds the player, so control is not given back
        // as it is after a plain vault.
        Assert.False(Locomotion(player).isControllable);
    }

    [Theory]
    [InlineData(ObstacleClip.Animation.AnimationClip)]
    [InlineData(ObstacleClip.Animation.CharacterState)]
    public void The_animation_is_a_gesture_lasting_the_whole_traversal_or_a_state_reset_on_leaving(ObstacleClip.Animation kind)
    {
        var clip = vault.clip!;
        clip.animation = kind;
        clip.animationClip = new AnimationClip("Vault", 1.1f);
        clip.characterState = new CharacterState { rtcSimple = Controller("Vaulting", 1f) };
        vault.delayIn = 0.1f;
        var animation = player.Animator!.characterAnimation!;
        var routine = Pass();
        if (kind == ObstacleClip.Animation.AnimationClip)
        {
            var gesture = Assert.IsType<PlayableGestureClip>(Assert.Single(animation.gestures));
            // The divisor is 0.55 s, so a clip of 1.1 s has to play at speed 2 to fit.
            Assert.Equal(1.1f / (0.1f + 0.25f + 0.2f), gesture.speed, 4);
            return;
        }
        Assert.Same(clip.characterState, animation.GetState(CharacterAnimation.Layer.Layer3));
        FramesUntil(() => routine.IsFinished);
        // The state is looked for only 15 frames, or 0.3 s, after the routine ends, which leaves
        // it time to go.
        Frames(15);
        Assert.Null(animation.GetState(CharacterAnimation.Layer.Layer3));
    }
}
