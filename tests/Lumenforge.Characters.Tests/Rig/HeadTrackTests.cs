/*
 * Checks where the head looks: at a tracked object, at the head of a tracked character, or along
 * the aim when idle, and how its weight fades when head IK is switched. Ready builds the floor,
 * spawns the character into the shared field and returns its tracker, so it comes before any use
 * of Head. The tests then change the tracker or the animator, run frames, and read both the head
 * bone and the tracker's trackInfo.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.Rig;

public class HeadTrackTests : CharacterTest
{
    Character character = null!;

    /// <summary>
    /// The optional setup goes to the spawn, which lets a test change the animator before the three
    /// settling frames run.
    /// </summary>
    CharacterHeadTrack Ready(Action<Character, CharacterAnimator>? setup = null)
    {
        Floor();
        character = SpawnHumanoid<Character>(Vector3.Zero, setup);
        Frames(3);
        return character.GetHeadTracker()!;
    }

    Transform Head => character.animator!.animator!.GetBoneTransform(HumanBodyBones.Head)!;

    /// <summary>
    /// Dropping the height leaves only the turn to the side, so a head that looks up or down does
    /// not change the result.
    /// </summary>
    static float FlatAngle(Vector3 a, Vector3 b) => Vectors.Angle(new Vector3(a.X, 0f, a.Z), new Vector3(b.X, 0f, b.Z));

    [Fact]
    public void A_tracked_object_turns_the_head_towards_it_and_untracking_turns_it_back()
    {
        var tracker = Ready();
        var target = new GameObject("Target");
        // Equal x and z put the target about 45 degrees to the side of a character facing +Z,
        // hence the "before" angle of over 40.
        target.Transform.Position = new Vector3(4f, 1.7f, 4f);
        float before = FlatAngle(Head.Forward, target.Transform.Position - Head.Position);

        tracker.Track(target.Transform, 0.2f);
        Frames(60);
        float after = FlatAngle(Head.Forward, target.Transform.Position - Head.Position);
        Assert.True(before > 40f && after < 15f, $"from {before} to {after} degrees");
        Assert.Equal(CharacterHeadTrack.MAX_WEIGHT, tracker.trackInfo!.currentWeight, 2);
        Assert.Equal(CharacterHeadTrack.TrackState.TRACKING_POSITION, tracker.trackInfo.currentTrackState);

        tracker.Untrack(0.15f);
        Frames(60);
        Assert.True(FlatAngle(Head.Forward, character.Transform.Forward) < 5f);
    }

    [Fact]
    public void A_tracked_character_is_looked_at_in_the_head_and_a_destroyed_target_falls_back_to_idle()
    {
        var tracker = Ready();
        var other = SpawnHumanoid<Character>(new Vector3(3f, 0f, 3f), name: "Other");
        tracker.Track(other.Transform, 0.2f);
        var target = Assert.IsType<CharacterHeadTrack.TargetTransform>(tracker.headTarget);
        // The object given to Track was the character's root, yet the target must hold its head
        // bone.
        Assert.Same(other.animator!.animator!.GetBoneTransform(HumanBodyBones.Head), target.transform);

        EngineObject.Destroy(other.GameObject);
        Frames(2);
        Assert.False(tracker.headTarget.HasTarget());
        Assert.Equal(CharacterHeadTrack.TrackState.NOT_TRACKING, tracker.trackInfo!.currentTrackState);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(120f, false)]
    public void An_idle_head_looks_ten_units_along_the_aim_within_half_the_vision_angle_else_straight_ahead(float aimYaw, bool alongAim)
    {
        var tracker = Ready();
        // The locomotion is held still so the aim stays where the test puts it.
        character.Enabled = false;
        // A yaw of 100 gives about (0.98, 0, -0.17) and one of 120 about (0.87, 0, -0.5); the
        // limit lies between them. Aim and forward are at least 100 degrees apart, so the
        // tolerance of 1 degree below cannot mistake one for the other.
        var aim = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, aimYaw, 0f));
        character.characterLocomotion.currentLocomotionSystem!.aimDirection = aim;
        Frames(60);
        var looked = tracker.trackInfo!.currentPosition - tracker.trackInfo.headTransform!.Position;
        Assert.Equal(CharacterHeadTrack.AIM_DISTANCE, looked.Length(), 1);
        Assert.True(FlatAngle(looked, alongAim ? aim : character.Transform.Forward) < 1f);
    }

    [Fact]
    public void Without_smart_head_ik_the_head_does_not_track_and_switching_it_off_fades_the_weight_out()
    {
        var tracker = Ready((_, a) => a.useSmartHeadIK = false);
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(4f, 1.7f, 4f);
        character.GetHeadTracker()!.Track(target.Transform, 0.2f);
        Frames(40);
        Assert.Equal(0f, tracker.trackInfo!.currentWeight, 3);

        character.animator!.useSmartHeadIK = true;
        Frames(40);
        Assert.Equal(1f, tracker.activeValue);
        character.animator.SetActiveWeightHeadIK(false);
        Frames(10);
        // Ten frames in, the value must lie strictly between its ends, which proves a gradual fade
        // and not a jump to 0.
        Assert.InRange(tracker.activeValue, 0.1f, 0.9f);
        Frames(40);
        Assert.Equal(0f, tracker.activeValue, 2);
    }

    [Fact]
    public void The_head_tracker_fires_its_hooks_around_every_pass()
    {
        var tracker = Ready();
        var calls = new List<string>();
        tracker.eventBeforeIK.AddListener(layer => calls.Add("before " + layer));
        tracker.eventAfterIK.AddListener(layer => calls.Add("after " + layer));
        Frames(2);
        // Comparing the whole list fixes the order as well as the count: one pass a frame on layer
        // 0, with each "before" followed by its "after".
        Assert.Equal(["before 0", "after 0", "before 0", "after 0"], calls);
    }
}
