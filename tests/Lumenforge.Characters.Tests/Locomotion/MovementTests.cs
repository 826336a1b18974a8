/*
 * Checks how characters dash, turn, follow, walk to a target, slide, move by curves and teleport.
 * Each test lays a floor, places a character on it, gives an order through Character or its
 * characterLocomotion, then steps frames and reads the transform, characterState or
 * currentLocomotionSystem. Orders such as SetTarget, FollowTarget and SetIsControllable decide
 * which locomotion system is current, so a test fetches the system after giving its order. Speeds
 * in characterState are in the character's own axes, while positions are in world axes.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.Locomotion;

public class MovementTests : CharacterTest
{
    /// <summary>
    /// The floor has to exist before this is called, because the five frames are there to let the
    /// character come to rest on it.
    /// </summary>
    Character Grounded(Vector3? feet = null, Action<Character>? setup = null)
    {
        var character = Spawn(feet ?? Vector3.Zero, setup);
        Frames(5);
        return character;
    }

    static Character Spawn(Vector3 feet, Action<Character>? setup) => Spawn<Character>(feet, setup);

    [Fact]
    public void A_dash_keeps_its_speed_for_its_duration_then_decays_until_slower_than_the_run_speed()
    {
        Floor();
        var character = Grounded();
        var locomotion = character.characterLocomotion;
        Frames(1);
        character.Dash(Vector3.UnitZ, 10f, 0.2f, 10f);
        var system = locomotion.currentLocomotionSystem!;
        float start = system.dashVelocity.Length();
        // The start speed is 10 * ln(1 + Delta * 10) / Delta, where the outer 10 is the second
        // argument of Dash and the inner one the fourth. As Delta shrinks it tends to their
        // product, 100.
        Assert.Equal(10f * MathF.Log(1f + Delta * 10f) / Delta, start, 3);

        // Nine frames still lie within the 0.2 s of the dash, so the speed has not begun to fall.
        // Two more frames pass that time and the decay shows.
        Frames(9);
        Assert.Equal(start, system.dashVelocity.Length(), 3);
        Assert.Equal(start, character.characterState.forwardSpeed.Z, 1);
        Frames(2);
        Assert.True(system.dashVelocity.Length() < start);
        // Decay alone does not end the dash: it lasts until its speed has dropped below runSpeed.
        Assert.True(system.isDashing);

        FramesUntil(() => !system.isDashing);
        Assert.True(system.dashVelocity.Length() < locomotion.runSpeed);
        // The state keeps its own flag, a float with 0 for no dash, which is read after one more
        // step.
        Frames(1);
        Assert.Equal(0f, character.characterState.isDashing);
    }

    [Fact]
    public void A_dash_while_the_game_is_paused_stays_finite_and_moves_once_time_runs()
    {
        Floor();
        var character = Grounded();
        // With a frame time of zero, the start speed formula of a dash would divide zero by zero
        // and give NaN. The expected value is the limit of that formula, 8 * 10 = 80.
        Time.TimeScale = 0f;
        Frames(1);
        Assert.True(character.Dash(Vector3.UnitX, 8f, 0.1f, 10f));
        var velocity = character.characterLocomotion.currentLocomotionSystem!.dashVelocity;
        Assert.True(float.IsFinite(velocity.X) && float.IsFinite(velocity.Y) && float.IsFinite(velocity.Z));
        Assert.Equal(80f, velocity.X, 3);
        Frames(5);

        // The dash ordered during the pause must not be lost: once time runs, it has to carry the
        // character more than one unit.
        Time.TimeScale = 1f;
        Frames(5);
        var position = character.Transform.Position;
        Assert.True(float.IsFinite(position.X) && position.X > 1f, $"dashed to {position}");
    }

    [Fact]
    public void Turning_about_moves_at_half_speed_while_the_turn_lasts()
    {
        Floor();
        var character = Grounded();
        character.characterLocomotion.SetDirectionalDirection(-Vector3.UnitZ);
        Frames(1);
        // The character starts out facing +Z and is sent to -Z. Its speed is turned into world
        // axes before the check, because its own axes swing round during the turn. It shows 2
        // units per second at first and 4 once the turn is over.
        Assert.Equal(-2f, character.Transform.TransformDirection(character.characterState.forwardSpeed).Z, 1);
        Frames(30);
        Assert.Equal(-4f, character.Transform.TransformDirection(character.characterState.forwardSpeed).Z, 1);
        Assert.Equal(-1f, character.Transform.Forward.Z, 3);
    }

    [Fact]
    public void Following_starts_beyond_the_outer_radius_and_stops_only_within_the_inner_one()
    {
        Floor();
        var leader = new GameObject("Leader");
        leader.Transform.Position = new Vector3(0f, 0f, 3f);
        var follower = Grounded();
        var locomotion = follower.characterLocomotion;
        // The inner radius is 1 and the outer 2. The gap between them keeps a follower from
        // starting and stopping again at each small move of the leader.
        locomotion.FollowTarget(leader.Transform, 1f, 2f);
        var follow = Assert.IsType<LocomotionSystemFollow>(locomotion.currentLocomotionSystem);

        Frames(1);
        Assert.True(follow.isFollowing);
        FramesUntil(() => !follow.isFollowing);
        float stoppedAt = Vector3.Distance(Flat(follower.Transform.Position), Flat(leader.Transform.Position));
        // The last step may carry the follower a little inside the inner radius, hence the lower
        // bound of 0.85.
        Assert.InRange(stoppedAt, 0.85f, 1f);

        // Within the outer radius the follower waits.
        leader.Transform.Position += new Vector3(0f, 0f, 0.8f);
        // The distance is now at most 1 + 0.8 = 1.8, below the outer radius of 2. The next move
        // makes it at least 0.85 + 1.3 = 2.15, which starts the follower again.
        Frames(10);
        Assert.False(follow.isFollowing);
        leader.Transform.Position += new Vector3(0f, 0f, 0.5f);
        Frames(1);
        Assert.True(follow.isFollowing);
    }

    [Fact]
    public void Stop_calls_its_callback_on_the_next_step_and_stands_the_character_still()
    {
        Floor();
        var character = Grounded();
        var locomotion = character.characterLocomotion;
        locomotion.SetTarget(new Vector3(0f, 0f, 10f), null, 0f, null);
        Frames(10);
        int calls = 0;
        locomotion.Stop(null, () => calls++);
        // Stop does not call back from within itself, so a caller can finish its own work before
        // the callback runs.
        Assert.Equal(0, calls);
        Frames(1);
        Assert.Equal(1, calls);
        var position = character.Transform.Position;
        Frames(10);
        Assert.Equal(1, calls);
        Assert.Equal(position.Z, character.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_target_walk_arrives_within_its_threshold_takes_the_arrival_facing_and_calls_back_once()
    {
        Floor();
        var character = Grounded();
        int arrivals = 0;
        var facing = new ILocomotionSystem.TargetRotation(true, Vector3.UnitX);
        character.characterLocomotion.SetTarget(new Vector3(0f, 0f, 6f), facing, 0.5f, () => arrivals++);
        FramesUntil(() => arrivals > 0);
        // The extra frames give the character time to turn to its arrival facing, and would expose
        // a callback that repeats while it stands.
        Frames(20);
        Assert.Equal(1, arrivals);
        // The lower bound of zero means the character has not walked past the target, the upper
        // one that it stopped within the threshold of 0.5.
        Assert.InRange(6f - character.Transform.Position.Z, 0f, 0.5f);
        Assert.Equal(1f, character.Transform.Forward.X, 3);
    }

    [Fact]
    public void A_long_frame_does_not_carry_a_walk_past_its_target()
    {
        Floor();
        var character = Grounded();
        int arrivals = 0;
        character.characterLocomotion.SetTarget(new Vector3(0f, 0f, 2.1f), null, 0f, () => arrivals++);
        for (int i = 0; i < 20 && arrivals == 0; i++)
        {
            // At 4 units per second, a frame of 0.3 s covers 1.2 units. The second full step would
            // end at 2.4, beyond the target at 2.1, so it has to be cut short.
            Frames(1, 0.3f);
        }
        Assert.Equal(1, arrivals);
        Assert.Equal(2.1f, character.Transform.Position.Z, 1);
    }

    [Theory]
    [InlineData(60f, true)]
    [InlineData(30f, false)]
    public void A_character_slides_down_ground_steeper_than_its_slope_limit(float degrees, bool slides)
    {
        Floor();
        Ramp(degrees, foot: -8f);
        // On the slope, a few units up from its foot.
        float up = 4f;
        float angle = degrees * MathF.PI / 180f;
        // The 4 units are measured along the slope. At 60 degrees the feet start at x = -8 + 2 =
        // -6 and y = 3.46 + 0.3 = 3.76. The extra 0.3 keeps them out of the ramp, and the ten
        // frames that follow let the character drop onto it.
        var feet = new Vector3(-8f + MathF.Cos(angle) * up, MathF.Sin(angle) * up + 0.3f, 0f);
        var character = Spawn(feet, null);
        Frames(10);
        var start = character.Transform.Position;
        bool slid = false;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            // One sliding frame is enough, since the character may reach the foot of the ramp and
            // stop sliding before the loop ends.
            slid |= character.characterState.isSliding == 1f;
        }
        Assert.Equal(slides, slid);
        // The ramp rises towards +X, so sliding down makes x smaller.
        Assert.Equal(slides, start.X - character.Transform.Position.X > 1f);
    }

    [Fact]
    public void A_root_movement_carries_the_character_along_its_curves_in_its_own_axes()
    {
        Floor();
        var character = Grounded();
        // A yaw of 90 degrees turns the character's forward axis to world +X. The 3 units of the
        // forward curve must therefore appear on X, with nothing on Z.
        character.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var start = character.Transform.Position;
        var forward = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        character.RootMovement(3f, 0.5f, 1f, forward, null, null);
        Assert.True(character.characterLocomotion.currentLocomotionSystem!.isRootMoving);
        // Forty frames outlast the movement's 0.5 s, so the whole curve has been played and the
        // flag is down again.
        Frames(40);
        Assert.False(character.characterLocomotion.currentLocomotionSystem!.isRootMoving);
        Assert.Equal(3f, character.Transform.Position.X - start.X, 1);
        Assert.Equal(0f, character.Transform.Position.Z - start.Z, 2);
    }

    [Fact]
    public void An_overriding_target_facing_turns_the_character_to_its_target_while_it_walks_elsewhere()
    {
        Floor();
        var character = Grounded();
        var locomotion = character.characterLocomotion;
        var watched = new GameObject("Watched");
        watched.Transform.Position = new Vector3(-10f, 0f, 0f);
        locomotion.overrideFaceDirection = CharacterLocomotion.OVERRIDE_FACE_DIRECTION.Target;
        locomotion.overrideFaceDirectionTarget = new Core.TargetPosition(Core.TargetPosition.Target.Transform) { targetTransform = watched.Transform };
        locomotion.SetDirectionalDirection(Vector3.UnitZ);
        Frames(30);
        // The direction is taken from where the character stands now. After 1.5 units of walking,
        // a target 10 units away has already shifted by about 8.5 degrees, more than the tolerance
        // allows, so a facing fixed at the start would fail.
        var toWatched = Flat(watched.Transform.Position - character.Transform.Position);
        Assert.True(Vectors.Angle(character.Transform.Forward, toWatched) < 2f);
        Assert.True(Vectors.Angle(locomotion.GetAimDirection(), toWatched) < 1f);
        Assert.Equal(1f, locomotion.GetMovementDirection().Z, 3);
        Assert.True(character.Transform.Position.Z > 1.5f);
    }

    [Fact]
    public void Losing_control_twice_is_reported_once_and_stands_the_character_still()
    {
        Floor();
        var character = Grounded();
        var locomotion = character.characterLocomotion;
        var reports = new List<bool>();
        character.onIsControllable.AddListener(reports.Add);
        locomotion.SetTarget(new Vector3(0f, 0f, 10f), null, 0f, null);
        locomotion.SetIsControllable(false);
        locomotion.SetIsControllable(false);
        Assert.Equal([false], reports);
        // Losing control replaces the walk to the target with a directional system whose direction
        // is zero, which is what holds the character in place.
        var standing = Assert.IsType<LocomotionSystemDirectional>(locomotion.currentLocomotionSystem);
        Assert.Equal(Vector3.Zero, standing.desiredDirection);
    }

    [Fact]
    public void Teleporting_with_a_rotation_places_and_turns_the_character_and_its_movement()
    {
        Floor();
        var character = Grounded();
        var locomotion = character.characterLocomotion;
        var turned = Rotations.Euler(0f, -90f, 0f);
        // No frame is stepped after this call, so position, facing and movement direction must all
        // have changed by the time Teleport returns.
        locomotion.Teleport(new Vector3(4f, 0.1f, 4f), turned);
        Assert.Equal(new Vector3(4f, 0.1f, 4f), character.Transform.Position);
        Assert.Equal(-1f, locomotion.GetMovementDirection().X, 3);
        Assert.Equal(-1f, character.Transform.Forward.X, 3);
    }
}
