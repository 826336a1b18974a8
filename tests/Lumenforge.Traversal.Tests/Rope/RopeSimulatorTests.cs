/*
 * Checks the points a rope simulator returns for a place s along the rope and a progress t against
 * formulas written out in the tests. Waves supplies fixed periods and amplitudes, so the sines can
 * be worked out by hand. Only the last test calls Regenerate, and it therefore checks ranges
 * instead of exact values.
 */
using System.Numerics;

namespace Lumenforge.Traversal.Tests.Rope;

/// <summary>A rope from the origin to (0, 3, 4), rising and heading along +z.</summary>
public class RopeSimulatorTests
{
    static readonly Vector3 B = new(0f, 3f, 4f);

    /// <summary>
    /// With affectZ off the period along the rope is 0 while amplitudeZ stays 0.3, so a missing
    /// wave along the rope can't be put down to a zero amplitude.
    /// </summary>
    static RopeSimulator Waves(bool affectZ) => new(affectZ)
    {
        periodX = 6f, periodY = 7f, periodZ = affectZ ? 8f : 0f, amplitudeX = 0.5f, amplitudeY = 0.75f, amplitudeZ = 0.3f,
    };

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void From_half_way_the_throw_has_no_wave_and_runs_out_four_times_faster_than_its_place(float t)
    {
        var rope = Waves(false);
        foreach (float s in (float[])[0f, 0.1f, 0.25f, 0.6f, 1f])
        {
            // At t = 0.5 the place 0.25 gives 4 * 0.25 * 0.5 = 0.5, the middle of the rope, while
            // 0.6 gives 1.2 and is held at B.
            var expected = B * MathF.Min(1f, 4f * s * t);
            Assert.True(Vector3.Distance(expected, rope.GetThrowPhase(Vector3.Zero, B, s, t)) < 1e-4f);
        }
    }

    [Fact]
    public void The_throw_starts_at_A_with_the_full_wave_and_no_wave_along_the_rope()
    {
        var rope = Waves(false);
        var dir = Vector3.Normalize(B);
        // The axes are left unnormalised: dir is (0, 0.6, 0.8), so side is (-0.8, 0, 0) and normal
        // (0, -0.64, 0.48), both 0.8 long, which scales the wave down on this slope.
        var side = Vector3.Cross(dir, Vector3.UnitY);
        var normal = Vector3.Cross(dir, side);
        var p = rope.GetThrowPhase(Vector3.Zero, B, 0.5f, 0f);
        var expected = side * 0.5f * MathF.Sin(3f) + normal * 0.75f * MathF.Sin(3.5f);
        Assert.True(Vector3.Distance(expected, p) < 1e-4f);
    }

    [Fact]
    public void The_reel_starts_straight_and_ends_gathered_at_A_off_by_the_normal_wave()
    {
        var rope = Waves(true);
        Assert.True(Vector3.Distance(B * 0.3f, rope.GetReelPhase(Vector3.Zero, B, 0.3f, 0f)) < 1e-4f);
        var dir = Vector3.Normalize(B);
        var normal = Vector3.Cross(dir, Vector3.Cross(dir, Vector3.UnitY));
        // At t = 1 the place s no longer matters: sin(cos 5) is about 0.28, so each point lies
        // about 0.21 times normal from A.
        var end = normal * 0.75f * MathF.Sin(MathF.Cos(5f));
        foreach (float s in (float[])[0f, 0.5f, 1f])
        {
            Assert.True(Vector3.Distance(end, rope.GetReelPhase(Vector3.Zero, B, s, 1f)) < 1e-4f);
        }
    }

    [Fact]
    public void A_level_rope_takes_world_right_as_its_axis_and_a_vertical_one_waves_only_along_itself()
    {
        var rope = Waves(false);
        // Here side is UnitZ x UnitX = +y and normal is -x, which puts the X wave upwards and the
        // Y wave sideways.
        var level = rope.GetThrowPhase(Vector3.Zero, Vector3.UnitZ * 4f, 0.25f, 0f);
        Assert.True(Vector3.Distance(new Vector3(-0.75f * MathF.Sin(1.75f), 0.5f * MathF.Sin(1.5f), 0f), level) < 1e-4f);
        Assert.Equal(Vector3.Zero, rope.GetThrowPhase(Vector3.Zero, Vector3.UnitY * 4f, 0.5f, 0f));
    }

    [Fact]
    public void Regenerating_draws_within_the_ranges_and_no_wave_along_the_rope_without_z()
    {
        var thrown = new RopeSimulator(false);
        var reeled = new RopeSimulator(true);
        thrown.Regenerate(new Vector2(5f, 10f), new Vector2(0.25f, 1f));
        reeled.Regenerate(new Vector2(20f, 25f), new Vector2(2f, 4f));
        Assert.Equal(0f, thrown.periodZ);
        Assert.InRange(thrown.periodX, 5f, 10f);
        Assert.InRange(thrown.amplitudeZ, 0.25f, 1f);
        Assert.InRange(reeled.periodZ, 20f, 25f);
        Assert.InRange(reeled.amplitudeY, 2f, 4f);
    }
}
