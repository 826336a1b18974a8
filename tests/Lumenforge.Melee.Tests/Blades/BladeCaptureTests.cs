/*
 * Checks which objects a blade reports in its segment, box and sphere modes, using box colliders
 * placed at exact positions. The blade remembers the pose and frame of its last capture, and a
 * capture in the same or the next frame sweeps from that pose to the current one. Tests therefore
 * follow a fixed order: capture once to record a pose, advance frames if needed, move the blade,
 * then capture again. Turning by 90 degrees passes the pole without ending on it, which separates
 * a sweep from a single cast.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Melee.Tests.Blades;

/// <summary>Captures against real colliders: a thin pole stands at 45 degrees between a blade along +z and the same blade along +x.</summary>
public class BladeCaptureTests : MeleeTest
{
    readonly BladeComponent blade;
    readonly GameObject pole;

    /// <summary>
    /// The blade covers distances 0.2 to 1 from the holder, and the pole stands about 0.71 away on
    /// the diagonal. A yaw of 45 degrees therefore hits it, while 0 and 90 both miss.
    /// </summary>
    public BladeCaptureTests()
    {
        var holder = new GameObject("Blade holder");
        blade = holder.AddComponent<BladeComponent>();
        blade.enableWeaponTrail = false;
        blade.pointA = new Vector3(0f, 0f, 0.2f);
        blade.pointB = new Vector3(0f, 0f, 1f);
        pole = Box("Pole", new Vector3(0.5f, 0f, 0.5f), new Vector3(0.1f, 2f, 0.1f));
        Frames(1);
    }

    static GameObject Box(string name, Vector3 at, Vector3 size)
    {
        var box = new GameObject(name);
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>
    /// Yaw is in degrees: 0 leaves the blade along +z and 90 lays it along +x.
    /// </summary>
    void Turn(float yaw) => blade.Transform.Rotation = Engine.Rotations.Euler(0f, yaw, 0f);

    /// <summary>
    /// Spreads the result into a new list, so a later capture cannot change what an earlier one
    /// returned.
    /// </summary>
    List<GameObject> Capture(BladeComponent.CaptureHitModes mode)
    {
        blade.captureHits = mode;
        return [.. blade.CaptureHits()];
    }

    [Theory]
    [InlineData(BladeComponent.CaptureHitModes.Segment)]
    [InlineData(BladeComponent.CaptureHitModes.Box)]
    public void A_swing_between_two_frames_sweeps_through_what_lies_between_the_poses(BladeComponent.CaptureHitModes mode)
    {
        // A length of 0.8 centred at 0.6 spans 0.2 to 1, the same reach as the segment. Its half
        // width of 0.15 stays clear of the pole, whose near side is at 0.45.
        blade.boxSize = new Vector3(0.3f, 0.3f, 0.8f);
        blade.boxCenter = new Vector3(0f, 0f, 0.6f);
        Assert.Empty(Capture(mode));
        Frames(1);
        Turn(90f);
        Assert.Equal([pole], Capture(mode));
    }

    [Theory]
    [InlineData(BladeComponent.CaptureHitModes.Segment)]
    [InlineData(BladeComponent.CaptureHitModes.Box)]
    public void A_capture_after_a_gap_starts_from_the_current_pose(BladeComponent.CaptureHitModes mode)
    {
        blade.boxSize = new Vector3(0.3f, 0.3f, 0.8f);
        blade.boxCenter = new Vector3(0f, 0f, 0.6f);
        Capture(mode);
        // Two frames break the chain of captures, so the old pose is dropped. A sweep from it
        // would wrongly report the pole.
        Frames(2);
        Turn(90f);
        Assert.Empty(Capture(mode));
    }

    [Fact]
    public void Two_captures_in_one_frame_continue_the_sweep()
    {
        // No frame passes between the two captures, and the second still starts from the pose of
        // the first.
        Capture(BladeComponent.CaptureHitModes.Segment);
        Turn(90f);
        Assert.Equal([pole], Capture(BladeComponent.CaptureHitModes.Segment));
    }

    [Fact]
    public void A_blade_that_moved_less_than_the_resolution_casts_at_the_previous_pose()
    {
        blade.segmentResolution = 0.5f;
        Turn(45f);
        Capture(BladeComponent.CaptureHitModes.Segment);
        Frames(1);
        // The shift is about 0.28 long, below the resolution of 0.5, and moves the blade sideways
        // off the pole. A hit can therefore come only from the previous pose.
        blade.Transform.Position = new Vector3(0.2f, 0f, -0.2f);
        Assert.Equal([pole], Capture(BladeComponent.CaptureHitModes.Segment));
    }

    [Fact]
    public void A_sweep_casts_as_many_steps_as_the_farther_end_moved_in_resolutions()
    {
        // Tip 0.12 and base 0.02 in one frame at 0.05: casts at t = 0, 0.5 and 1; a speck lies on the middle one only.
        EngineObject.Destroy(pole);
        // At x = 0.9 the middle cast runs at z = 0.01 + 0.9 × 0.05 = 0.055, right through the
        // speck. The first and last casts pass at 0 and 0.11, far outside its half size of 0.002.
        var speck = Box("Speck", new Vector3(0.9f, 0f, 0.055f), new Vector3(0.004f, 0.004f, 0.004f));
        blade.pointA = Vector3.Zero;
        blade.pointB = Vector3.UnitX;
        Frames(1);
        Capture(BladeComponent.CaptureHitModes.Segment);
        blade.pointA = new Vector3(0f, 0f, 0.02f);
        blade.pointB = new Vector3(1f, 0f, 0.12f);
        Assert.Equal([speck], Capture(BladeComponent.CaptureHitModes.Segment));
        blade.segmentResolution = 0.2f;
        blade.pointA = Vector3.Zero;
        blade.pointB = Vector3.UnitX;
        // The result is ignored: this capture just makes z = 0 the previous pose again.
        Capture(BladeComponent.CaptureHitModes.Segment);
        blade.pointA = new Vector3(0f, 0f, 0.02f);
        blade.pointB = new Vector3(1f, 0f, 0.12f);
        // A move of 0.12 is shorter than the new resolution of 0.2, so there is one cast at the
        // previous pose, which misses the speck.
        Assert.Empty(Capture(BladeComponent.CaptureHitModes.Segment));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_resolution_of_zero_or_less_casts_once_along_the_blade_as_it_is(float resolution)
    {
        // Such a resolution gives no usable step length, so sweeping is off: the quarter turn past
        // the pole finds nothing, and resting on it does.
        blade.segmentResolution = resolution;
        Capture(BladeComponent.CaptureHitModes.Segment);
        Frames(1);
        Turn(90f);
        Assert.Empty(Capture(BladeComponent.CaptureHitModes.Segment));
        Turn(45f);
        Assert.Equal([pole], Capture(BladeComponent.CaptureHitModes.Segment));
    }

    [Fact]
    public void More_box_predictions_than_the_buffer_holds_are_clamped()
    {
        // The oversized count must neither overrun the buffer nor lose the part of the sweep that
        // crosses the pole.
        blade.boxInterframePredictions = 500;
        blade.boxSize = new Vector3(0.3f, 0.3f, 0.8f);
        blade.boxCenter = new Vector3(0f, 0f, 0.6f);
        Capture(BladeComponent.CaptureHitModes.Box);
        Frames(1);
        Turn(90f);
        Assert.Equal([pole], Capture(BladeComponent.CaptureHitModes.Box));
    }

    [Fact]
    public void An_object_with_two_colliders_is_listed_once_by_a_sweep_and_twice_by_the_sphere()
    {
        pole.AddComponent<SphereCollider>().Radius = 0.2f;
        Turn(45f);
        Assert.Equal([pole], Capture(BladeComponent.CaptureHitModes.Segment));
        // At 45 degrees an offset of 0.7 puts the sphere almost at the pole's centre, where it
        // overlaps both colliders. Sphere results can thus name an object twice, and code using
        // them has to expect that.
        blade.offset = new Vector3(0f, 0f, 0.7f);
        blade.radius = 0.3f;
        Assert.Equal([pole, pole], Capture(BladeComponent.CaptureHitModes.Sphere));
    }

    [Fact]
    public void Trigger_colliders_and_masked_layers_are_not_captured()
    {
        pole.GetComponent<BoxCollider>()!.IsTrigger = true;
        Turn(45f);
        Assert.Empty(Capture(BladeComponent.CaptureHitModes.Segment));
        // The collider is made solid again, so the layer mask alone accounts for the second miss.
        pole.GetComponent<BoxCollider>()!.IsTrigger = false;
        pole.Layer = 5;
        blade.layerMask = ~(1 << 5);
        Assert.Empty(Capture(BladeComponent.CaptureHitModes.Box));
    }

    [Fact]
    public void An_unknown_mode_captures_nothing_and_still_records_the_frame()
    {
        blade.captureHits = (BladeComponent.CaptureHitModes)7;
        Turn(45f);
        Assert.Empty(blade.CaptureHits());
        // Recording the frame even here keeps the gap check correct for the next capture.
        Assert.Equal(Time.FrameCount, blade.prevCaptureFrame);
    }

    [Fact]
    public void The_impact_point_is_the_middle_of_the_blade_in_the_world()
    {
        blade.Transform.Position = new Vector3(1f, 2f, 3f);
        Turn(90f);
        var impact = blade.GetImpactPosition();
        // The middle of 0.2 and 1 is 0.6, which the turn lays along +x: 1 + 0.6 = 1.6, while z
        // stays at 3.
        Assert.Equal(1.6f, impact.X, 4);
        Assert.Equal(3f, impact.Z, 4);
    }
}
