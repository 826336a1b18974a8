/*
 * Checks Segment's static geometry: nearest point, clamped projection and the distance test
 * between two segments. Most cases use one unit segment along +x, so a point's x is also its place
 * along the segment. Points are compared exactly, without a tolerance.
 */
using System.Numerics;

namespace Lumenforge.Traversal.Tests.Geometry;

public class SegmentTests
{
    static readonly Segment Unit = new(Vector3.Zero, Vector3.UnitX);

    [Fact]
    public void A_segment_shorter_than_a_hundredth_gives_its_first_end_as_the_nearest_point()
    {
        var a = new Vector3(1f, 1f, 1f);
        // The length 0.009 is under 0.01, so the first end comes back although the second end is
        // nearer to x = 5.
        Assert.Equal(a, Segment.NearestSegmentPoint(a, a + new Vector3(0.009f, 0f, 0f), new Vector3(5f, 0f, 0f)));
        Assert.Equal(new Vector3(0.5f, 0f, 0f), Segment.NearestSegmentPoint(Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, 3f, 0f)));
        Assert.Equal(Vector3.UnitX, Segment.NearestSegmentPoint(Vector3.Zero, Vector3.UnitX, new Vector3(4f, 0f, 0f)));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void Clamping_a_point_keeps_its_projection_on_the_segment(float x, float expected)
    {
        Assert.Equal(new Vector3(expected, 0f, 0f), Segment.ClampPoint(new Vector3(x, 2f, 0f), Unit));
    }

    [Fact]
    public void A_point_equally_far_from_both_ends_and_outside_the_segment_clamps_to_A()
    {
        Assert.Equal(Vector3.Zero, Segment.ClampProjection(new Vector3(0.5f, 5f, 0f), Unit));
        Assert.Equal(Vector3.Zero, Segment.ProjectPoint(new Vector3(3f, 3f, 3f), new Segment(Vector3.Zero, Vector3.Zero)));
        Assert.Equal((1f, Vector3.UnitX), (Unit.Length, Unit.Direction));
    }

    /// <summary>Segment 2 is a point just within the distance of segment 1 (length 1) at one place along it, beyond it elsewhere.</summary>
    [Theory]
    [InlineData(2f, 0f, true)]
    [InlineData(2f, 0.5f, true)]
    [InlineData(2f, 1f, true)]
    [InlineData(2f, 0.75f, false)]
    [InlineData(1.5f, 0.375f, true)]
    [InlineData(1.5f, 0.75f, true)]
    [InlineData(1.5f, 1f, false)]
    public void Segment_one_is_sampled_every_quarter_of_the_distance_from_its_first_end(float max, float at, bool near)
    {
        // With max 2 the samples lie at 0, 0.5 and 1, so a point above 0.75 is about 2.014 from
        // the nearest sample and is missed. With max 1.5 they lie at 0, 0.375 and 0.75; the next,
        // 1.125, is past the end, so the end itself goes untested.
        var above = new Vector3(at, max * 0.999f, 0f);
        Assert.Equal(near, Segment.IsSegmentNearSegment(Unit, new Segment(above, above), max));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_distance_that_is_not_positive_and_finite_is_near_nothing_and_the_test_ends(float max)
    {
        // Unit is compared with itself, so the gap is zero and only the distance can make the
        // answer false.
        Assert.False(Segment.IsSegmentNearSegment(Unit, Unit, max));
    }

    [Fact]
    public void A_segment_one_without_length_is_tested_at_its_first_end_only()
    {
        var point = new Segment(Vector3.Zero, Vector3.Zero);
        // The gap is exactly 1, so a distance equal to the limit still counts as near.
        Assert.True(Segment.IsSegmentNearSegment(point, new Segment(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 1f)), 1f));
        Assert.False(Segment.IsSegmentNearSegment(point, new Segment(new Vector3(0f, 1.1f, 0f), new Vector3(0f, 1.1f, 1f)), 1f));
    }
}
