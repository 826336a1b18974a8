/*
 * Checks the vector helpers against results that can be worked out by hand, with most attention to
 * signs, zero vectors and limits. The 3D signed angle is also compared with Rotations, so both
 * must agree on which way a positive turn goes. Where a helper should hand back an end point or
 * leave its input alone, the comparison is exact; computed lengths and angles get a tolerance.
 */
using System.Numerics;

namespace Engine.Tests;

public class VectorsTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f, 1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, -1f, 0f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 0f, 1f, 0f, 180f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)]
    public void SignedAngle_follows_the_rotation_about_the_axis(float fx, float fy, float fz, float tx, float ty, float tz, float ax, float ay, float az, float expected)
    {
        // The inputs are perpendicular, parallel or opposite unit vectors, so the expected angles
        // are exact; reversing the order or the axis flips the sign.
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var axis = new Vector3(ax, ay, az);
        Assert.Equal(expected, Vectors.SignedAngle(from, to, axis), 0.001f);
        // The same sign as a positive turn of that size about the axis.
        if (MathF.Abs(expected) is > 0f and < 180f)
            Assert.True(Vector3.Distance(to, Rotations.Rotate(Rotations.AngleAxis(expected, axis), from)) < 1e-4f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 0f, 1f, -1f, -45f)]
    public void SignedAngle_in_2d_is_positive_counter_clockwise(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, Vectors.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 0.001f);

    [Fact]
    public void Angle_is_zero_for_a_zero_vector_and_exact_for_tiny_turns()
    {
        Assert.Equal(0f, Vectors.Angle(Vector3.Zero, Vectors.Up));
        Assert.Equal(0f, Vectors.Angle(Vector2.Zero, Vector2.UnitX));
        // The cosine of 0.01 degrees is about 1.5e-8 below 1, which a float cannot tell from 1, so
        // an arc cosine of the dot product would give zero.
        var tiny = Rotations.Rotate(Rotations.AngleAxis(0.01f, Vectors.Up), Vectors.Forward);
        Assert.Equal(0.01f, Vectors.Angle(Vectors.Forward, tiny), 0.0005f);
        Assert.Equal(180f, Vectors.Angle(Vectors.Left, Vectors.Right));
    }

    [Fact]
    public void Normalized_gives_zero_for_near_zero_vectors()
    {
        // A vector this short counts as having no direction, so it gives zero instead of being
        // scaled up to unit length.
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0f, 0f).Normalized());
        Assert.Equal(Vector2.Zero, new Vector2(0f, 1e-6f).Normalized());
        Assert.Equal(Vectors.Back, new Vector3(0f, 0f, -4f).Normalized());
    }

    [Fact]
    public void Projections_split_a_vector_along_and_across_a_normal()
    {
        var v = new Vector3(3f, 4f, 5f);
        // The normal need not have unit length: the dot product 8 over its squared length 4 gives
        // 2, and twice (0, 2, 0) is (0, 4, 0).
        Assert.Equal(new Vector3(0f, 4f, 0f), v.Project(new Vector3(0f, 2f, 0f)));
        Assert.Equal(new Vector3(3f, 0f, 5f), v.ProjectOnPlane(Vectors.Up));
        Assert.Equal(Vector3.Zero, v.Project(Vector3.Zero));
        Assert.Equal(5f, new Vector3(30f, 40f, 0f).ClampMagnitude(5f).Length(), 1e-5f);
        // A vector already shorter than the limit, here about 1.73 against 5, comes back
        // unchanged.
        Assert.Equal(Vectors.One, Vectors.One.ClampMagnitude(5f));
    }

    [Fact]
    public void MoveTowards_stops_on_the_target()
    {
        Assert.Equal(new Vector3(0f, 0f, 2f), Vector3.Zero.MoveTowards(new Vector3(0f, 0f, 10f), 2f));
        // The step of 5 exceeds the distance of about 1.73, so the move ends on the target rather
        // than past it.
        Assert.Equal(Vectors.One, Vector3.Zero.MoveTowards(Vectors.One, 5f));
        Assert.Equal(new Vector2(1f, 0f), Vector2.Zero.MoveTowards(new Vector2(4f, 0f), 1f));
    }

    [Fact]
    public void Slerp_follows_the_arc_and_blends_length()
    {
        var halfway = Vectors.Slerp(Vectors.Forward, Vectors.Right * 3f, 0.5f);
        // Length is blended apart from direction: half-way between 1 and 3 is 2, while the
        // direction has turned half of 90 degrees.
        Assert.Equal(2f, halfway.Length(), 1e-5f);
        Assert.Equal(45f, Vectors.Angle(Vectors.Forward, halfway), 0.01f);
        // Opposite vectors do not determine a plane to turn in, so only the angle is checked, not
        // the direction chosen.
        var opposite = Vectors.Slerp(Vectors.Forward, Vectors.Back, 0.5f);
        Assert.Equal(90f, Vectors.Angle(Vectors.Forward, opposite), 0.01f);
        Assert.Equal(Vectors.Right * 3f, Vectors.Slerp(Vectors.Forward, Vectors.Right * 3f, 5f));
        Assert.Equal(Vectors.One, Vectors.Lerp(Vector3.Zero, Vectors.One, 2f));
    }
}
