/*
 * Pins down the edge behaviour of the float helpers: tolerances, rounding of halves, wrapping,
 * angles, interpolation and clamped steps. The functions are pure, so no engine reset or frame is
 * needed. Where a result must stay inside a half-open range, the range is asserted apart from the
 * value, because a tolerance alone would let a result just outside it pass.
 */
namespace Engine.Tests;

public class MathfTests
{
    /// <summary>
    /// The allowed gap grows with the values: 0.5 is accepted at one million but rejected between
    /// far smaller numbers. Near zero a tiny floor applies, which accepts the smallest positive
    /// float and rejects 1e-40. Both argument orders must agree.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1000000f, 1000000.5f, true)]
    [InlineData(1000000f, 1000002f, false)]
    [InlineData(-1f, 1f, false)]
    public void Approximately_uses_a_relative_tolerance_with_a_floor_near_zero(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
        Assert.Equal(expected, Mathf.Approximately(b, a));
    }

    /// <summary>
    /// 1.5 and 2.5 both give 2, and the negative cases mirror this.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void Rounding_sends_halves_to_the_even_neighbour(float x, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(x));
        Assert.Equal(expected, Mathf.Round(x));
    }

    /// <summary>
    /// For -0.00001 the plain sum 360 - 0.00001 rounds to 360 in a float, which is outside the
    /// range, so 0 is expected instead. Other negatives wrap upwards: -1 with length 3 gives 2.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(0f, 360f, 0f)]
    [InlineData(-0.00001f, 360f, 0f)]
    [InlineData(7.5f, 2.5f, 0f)]
    [InlineData(-1f, 3f, 2f)]
    public void Repeat_wraps_into_zero_up_to_but_not_including_length(float t, float length, float expected)
    {
        var result = Mathf.Repeat(t, length);
        Assert.True(result >= 0f && result < length, $"{result} outside [0, {length})");
        Assert.Equal(expected, result, 0.001f);
    }

    /// <summary>
    /// A half turn is reported as +180 whichever way it is asked for. From 10 to 350 the difference
    /// of 340 becomes -20, and 181 becomes -179.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 720f, 0f)]
    [InlineData(-190f, 190f, 20f)]
    [InlineData(0f, 181f, -179f)]
    public void DeltaAngle_is_the_shortest_turn_in_the_half_open_range(float current, float target, float expected)
    {
        var delta = Mathf.DeltaAngle(current, target);
        Assert.True(delta > -180f && delta <= 180f, $"{delta} outside (-180, 180]");
        Assert.Equal(expected, delta, 0.001f);
    }

    /// <summary>
    /// With length 3 the pattern repeats every 6: 4 is one past the peak and gives 2, 7 restarts at
    /// 1, and -1 is equivalent to 5, giving 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 3f)]
    [InlineData(4f, 2f)]
    [InlineData(7f, 1f)]
    [InlineData(-1f, 1f)]
    public void PingPong_goes_up_to_length_and_back_down(float t, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, 3f), 0.0001f);

    [Fact]
    public void Interpolation_clamps_where_it_should()
    {
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f));
        // Equal ends would divide by zero, so the result is defined as 0.
        Assert.Equal(0f, Mathf.InverseLerp(5f, 5f, 7f));
        Assert.Equal(0.25f, Mathf.InverseLerp(0f, 4f, 1f));
        Assert.Equal(1f, Mathf.InverseLerp(0f, 4f, 9f));
        Assert.Equal(0f, Mathf.SmoothStep(0f, 1f, -1f));
        Assert.Equal(0.5f, Mathf.SmoothStep(0f, 1f, 0.5f));
        // The short way from 10 to 330 is -40; half of it gives -10, which is not wrapped to 350.
        Assert.Equal(-10f, Mathf.LerpAngle(10f, 330f, 0.5f), 0.001f);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(0f, -10f, 3f, -3f)]
    public void MoveTowards_steps_at_most_the_delta_and_lands_on_target(float current, float target, float delta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, delta));

    /// <summary>
    /// From 350 to 10 is a turn of 20: a step of 5 gives 355, while a step of 30 lands on the
    /// target as 10, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_goes_the_short_way_round(float current, float target, float delta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, delta), 0.001f);

    /// <summary>
    /// Unlike Math.Sign, which returns 0 for zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.1f, -1f)]
    public void Sign_counts_zero_as_positive(float x, float expected) => Assert.Equal(expected, Mathf.Sign(x));

}
