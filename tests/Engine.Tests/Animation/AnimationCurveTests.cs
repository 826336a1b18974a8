
/*
 * Checks AnimationCurve.Evaluate: interpolation between keys by their tangents, the values held
 * outside the key range, and the wrap modes that repeat a curve.
 */
namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Keys given only a time and a value have flat tangents, so each segment eases and its
    /// midpoint is the mean of its ends: time 0.125 gives 0.5. Times before the first key or after
    /// the last hold that key's value.
    /// </summary>
    static AnimationCurve MeleePhase() =>
        new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 2f), new Keyframe(1f, 2f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.5f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.375f, 1.5f)]
    [InlineData(0.75f, 2f)]
    [InlineData(-1f, 0f)]
    [InlineData(5f, 2f)]
    public void The_default_melee_phase_curve_eases_between_flat_keys(float time, float expected) =>
        Assert.Equal(expected, MeleePhase().Evaluate(time), 5);

    [Fact]
    public void Flat_keys_ease_in_and_out_while_matching_slopes_draw_a_line()
    {
        var eased = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var line = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // With flat ends the curve is 3t² - 2t³, so at 0.25 it is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, eased.Evaluate(0.25f), 5);
        Assert.Equal(0.25f, line.Evaluate(0.25f), 5);
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(3f, stepped.Evaluate(1f));
    }

    [Fact]
    public void Keys_listed_out_of_order_are_sorted_and_wrap_modes_repeat_the_curve()
    {
        // Both tangents equal the slope of 10, so the curve is a straight line from 0 to 10.
        var curve = new AnimationCurve { keys = [new Keyframe(1f, 10f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f)] };
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
        curve.postWrapMode = CurveWrapMode.Loop;
        // Loop takes 2.5 back to 0.5. PingPong below runs backwards after the end, so 1.25 reads
        // the curve at 0.75.
        Assert.Equal(5f, curve.Evaluate(2.5f), 4);
        curve.postWrapMode = CurveWrapMode.PingPong;
        Assert.Equal(7.5f, curve.Evaluate(1.25f), 4);
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }
}
