/*
 * Checks camera shakes by reading the offset they add to a camera that otherwise stands still at
 * the origin. StillRig turns smoothing off, so position and rotation after a frame are the shake
 * itself, without damping. Bursts go through AddShake into a list and leave it when their time is
 * up. A sustained shake has its own slot until StopSustainShake turns it into a fading entry of
 * that same list.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.CameraRig;

public class CameraShakeTests : CameraTest
{
    /// <summary>A controller standing still at the origin, looking along +z, exactly placed every frame.</summary>
    CameraController StillRig()
    {
        var probe = Motor<ProbeMotorType>(Vector3.Zero, p => p.smooth = false);
        return Rig(probe.cameraMotor);
    }

    [Fact]
    public void A_burst_stays_within_half_its_magnitude_turns_25_degrees_per_unit_and_fades_out_by_its_end()
    {
        var controller = StillRig();
        Frames(1);
        // The arguments are duration, roughness and magnitude, then whether the shake moves and
        // whether it turns the camera.
        var shake = new CameraShake(1f, 10f, 0.5f, true, true);
        controller.AddShake(shake);
        float largest = 0f;
        for (int frame = 0; frame < 50; frame++)
        {
            Frames(1);
            var offset = controller.Transform.Position;
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(offset.X), MathF.Max(MathF.Abs(offset.Y), MathF.Abs(offset.Z))));
            // A magnitude of 0.5 allows 0.25 either way on each axis. At 25 degrees per unit that
            // is at most 6.25 degrees of turn.
            Assert.InRange(largest, 0f, 0.25f);
            var angles = controller.Transform.LocalEulerAngles;
            // Euler angles may come back as 358 for a turn of -2, so they are brought to signed
            // values before the comparison with the offset.
            var turned = new Vector3(Mathf.DeltaAngle(0f, angles.X), Mathf.DeltaAngle(0f, angles.Y), Mathf.DeltaAngle(0f, angles.Z));
            Near(offset * CameraShake.COEF_SHAKE_ROTATION, turned, 0.05f);
        }
        // Without this check a shake that did nothing would pass the range test above.
        Assert.True(largest > 0.01f, "the shake never moved the camera");
        Assert.Empty(controller.shakes);
        Frames(1);
        Assert.Equal(Vector3.Zero, controller.Transform.Position);
        Assert.Equal(1f, CameraShake.EASING(0f));
        Assert.Equal(0.5f, CameraShake.EASING(0.5f));
        Assert.Equal(0f, CameraShake.EASING(1f));
    }

    /// <summary>
    /// Falloff is 1 minus distance over radius, held at zero: 5 of 10 gives 0.5 and 20 of 10 gives
    /// 0. A radius of zero or less gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(20f, 10f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, -1f, 0f)]
    public void A_shake_fades_with_the_distance_of_its_origin_and_one_without_reach_has_no_effect(float distance, float radius, float falloff)
    {
        var controller = StillRig();
        Frames(1);
        var source = new GameObject("Blast");
        source.Transform.Position = new Vector3(distance, 0f, 0f);
        var near = new CameraShake(1f, 3f, 1f, true, true, source.Transform, radius);
        // The copy shares the noise of the first shake but has no origin. Both are updated in
        // step, so their ratio is the falloff alone.
        var free = new CameraShake(1f, near) { origin = null };

        for (int i = 0; i < 5; i++)
        {
            var attenuated = near.Update(controller);
            var full = free.Update(controller);
            Finite(attenuated);
            Near(full * falloff, attenuated, 1e-5f);
        }
    }

    [Fact]
    public void A_stopped_sustained_shake_fades_out_over_its_fade_time_carrying_on_its_noise()
    {
        var controller = StillRig();
        Frames(1);
        // A duration of 0 does not end a sustained shake: it still runs after 30 frames. Turning
        // is off here, which is why the rotation stays identity.
        controller.SetSustainShake(new CameraShake(0f, 5f, 0.2f, true, false));
        Frames(30);
        var sustained = controller.sustainShake!;
        var before = controller.Transform.Position;

        controller.StopSustainShake(3f);
        Assert.Null(controller.sustainShake);
        var fading = Assert.Single(controller.shakes);
        // Seed and noise position are carried over so the fade continues the same curve. A fresh
        // seed could make the camera jump.
        Assert.Equal((sustained.seed, sustained.perlinSpeed, 3f), (fading.seed, fading.perlinSpeed, fading.duration));
        Frames(1);
        Assert.True(Vector3.Distance(before, controller.Transform.Position) < 0.05f, "the noise jumped when the fade began");
        Assert.Equal(Quaternion.Identity, controller.Transform.Rotation);

        // The fade lasts 3 seconds, or 150 frames, so together with the frame above it is past its
        // end.
        Frames(150);
        Assert.Empty(controller.shakes);
        Assert.Equal(Vector3.Zero, controller.Transform.Position);
        controller.StopSustainShake(3f);
        Assert.Empty(controller.shakes);
    }

    /// <summary>
    /// Progress is time over duration, and with a duration of zero that can become 0 / 0. A burst,
    /// a sustained shake and a fade are each given zero length here.
    /// </summary>
    [Fact]
    public void Shakes_without_a_length_never_produce_not_a_number()
    {
        var controller = StillRig();
        Frames(1);
        controller.SetSustainShake(new CameraShake(0f, 5f, 0.2f, true, true));
        controller.AddShake(new CameraShake(0f, 5f, 0.2f, true, true));
        Frames(3);
        controller.StopSustainShake(0f);
        Frames(2);
        Finite(controller.Transform.Position);
        Finite(controller.Transform.LocalEulerAngles);
        Assert.Empty(controller.shakes);
    }
}
