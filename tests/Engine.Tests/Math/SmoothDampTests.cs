/*
 * Runs the damped followers for floats, angles and vectors step by step and checks that they
 * settle on the target, do not pass it and survive a zero time step. The velocity is passed by
 * reference and carries the motion from one call to the next, so a run must keep using the same
 * variable. Zero smooth time and zero delta time get their own cases because a plain formula would
 * divide by them.
 */
using System.Numerics;

namespace Engine.Tests;

public class SmoothDampTests
{
    /// <summary>
    /// Besides ordinary frames, the cases cover a smooth time of zero and a step of 2 seconds, ten
    /// times the smooth time.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f)]
    [InlineData(10f, -5f, 0.1f, 0.02f)]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0f, 0.02f)]
    [InlineData(0f, 100f, 0.2f, 2f)]
    public void Float_reaches_the_target_without_overshoot(float start, float target, float smoothTime, float dt)
    {
        var value = start;
        var velocity = 0f;
        // Multiplying the remaining distance by this sign lets one check serve rising and falling
        // runs; from 10 to -5 it is -1.
        var direction = MathF.Sign(target - start);
        for (var i = 0; i < 2000; i++)
        {
            value = Mathf.SmoothDamp(value, target, ref velocity, smoothTime, Mathf.Infinity, dt);
            Assert.True((target - value) * direction >= 0f, $"step {i}: {value} passed {target}");
            Assert.True(float.IsFinite(velocity));
        }
        Assert.Equal(target, value, 0.001f);
    }

    [Fact]
    public void Float_speed_stays_under_max_speed()
    {
        var value = 0f;
        var velocity = 0f;
        for (var i = 0; i < 10; i++)
        {
            var next = Mathf.SmoothDamp(value, 100f, ref velocity, 0.1f, 5f, 0.02f);
            // At a top speed of 5, a step of 0.02 may cover 0.1; the small extra allows for
            // rounding.
            Assert.True(next - value <= 5f * 0.02f + 1e-4f, $"moved {next - value}");
            value = next;
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 3f)]
    [InlineData(3f, 10f)]
    public void Float_with_zero_delta_time_changes_nothing_and_stays_finite(float current, float target)
    {
        var velocity = 2f;
        // With no time passed, both the value and the velocity of 2 must come back untouched.
        Assert.Equal(current, Mathf.SmoothDamp(current, target, ref velocity, 0.3f, Mathf.Infinity, 0f));
        Assert.Equal(2f, velocity);
        var zero = 0f;
        Mathf.SmoothDamp(current, target, ref zero, 0f, Mathf.Infinity, 0f);
        Assert.False(float.IsNaN(zero));
    }

    [Fact]
    public void Angle_goes_the_short_way_across_zero()
    {
        var angle = 350f;
        var velocity = 0f;
        for (var i = 0; i < 500; i++)
        {
            angle = Mathf.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, Mathf.Infinity, 0.02f);
            Assert.True(angle >= 350f || angle <= 10.0001f, $"step {i}: went the long way to {angle}");
            // The short way from 350 to 10 is 20 degrees up, so 370 is the furthest the angle may
            // get without being wrapped.
            Assert.True(angle <= 370f + 0.001f);
        }
        Assert.Equal(0f, Mathf.DeltaAngle(angle, 10f), 0.01f);
    }

    [Fact]
    public void Vector3_reaches_the_target_without_overshoot_and_is_safe_at_zero_delta_time()
    {
        var target = new Vector3(3f, -4f, 12f);
        var value = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var i = 0; i < 1000; i++)
        {
            value = Vectors.SmoothDamp(value, target, ref velocity, 0.25f, Mathf.Infinity, 1f / 30f);
            // The run starts at the origin and so moves along the target vector; a negative dot
            // product means the value has gone beyond the target.
            Assert.True(Vector3.Dot(target - value, target) >= -1e-4f, $"step {i}: passed the target at {value}");
        }
        Assert.True(Vector3.Distance(value, target) < 1e-3f);

        var still = Vector3.Zero;
        Assert.Equal(target, Vectors.SmoothDamp(target, target, ref still, 0f, Mathf.Infinity, 0f));
        Assert.Equal(Vector3.Zero, still);
    }

    [Fact]
    public void Vector2_reaches_the_target()
    {
        var value = new Vector2(5f, 5f);
        var velocity = Vector2.Zero;
        for (var i = 0; i < 1000; i++)
            value = Vectors.SmoothDamp(value, Vector2.Zero, ref velocity, 0.1f, Mathf.Infinity, 0.02f);
        Assert.True(value.Length() < 1e-3f);
        Assert.Equal(value, Vectors.SmoothDamp(value, Vector2.One, ref velocity, 0.1f, Mathf.Infinity, 0f));
    }
}
