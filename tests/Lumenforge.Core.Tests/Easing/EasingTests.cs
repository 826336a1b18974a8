/*
 * Checks the Easing curves as pure functions: a start, an end and a time give a value, with no
 * engine state or frames. AllTypes feeds every enum member to the theories on limits, names and
 * symmetry, so a new type is covered there at once, while the first fact pins the count and the
 * numbers. The remaining tests compare single points with known values.
 */
namespace Lumenforge.Core.Tests;

public class EasingTests
{
    public static TheoryData<Easing.EaseType> AllTypes() => new(Enum.GetValues<Easing.EaseType>());

    [Fact]
    public void There_are_41_types_numbered_from_Linear_to_BounceOutIn()
    {
        var types = Enum.GetValues<Easing.EaseType>();
        // Linear is followed by ten groups of four, so 16 ends the fourth group, 29 starts the
        // eighth and 40 ends the last.
        Assert.Equal(41, types.Length);
        Assert.Equal(0, (int)Easing.EaseType.Linear);
        Assert.Equal(16, (int)Easing.EaseType.QuintOutIn);
        Assert.Equal(29, (int)Easing.EaseType.ElasticIn);
        Assert.Equal(40, (int)Easing.EaseType.BounceOutIn);
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_curve_starts_and_ends_exactly_and_clamps_outside(Easing.EaseType type)
    {
        // Equality is exact, so falling ranges and ranges with fractions that floats can't hold
        // exactly, such as 0.1 to 0.7, must still hit both ends.
        float[][] ranges = [[0f, 1f], [0.1f, 0.7f], [3f, -2.3f], [-5f, 5f]];
        foreach (var range in ranges)
        {
            var (from, to) = (range[0], range[1]);
            Assert.Equal(from, Easing.GetEase(type, from, to, 0f));
            Assert.Equal(to, Easing.GetEase(type, from, to, 1f));
            Assert.Equal(from, Easing.GetEase(type, from, to, -0.5f));
            Assert.Equal(to, Easing.GetEase(type, from, to, 1.5f));
            Assert.Equal(to, Easing.GetEase(type, from, to, float.PositiveInfinity));
        }
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Each_named_function_matches_its_type(Easing.EaseType type)
    {
        // Linear is the one type whose function has another name; the parameter types pick the
        // overload with three floats.
        var function = typeof(Easing).GetMethod(type == Easing.EaseType.Linear ? "Lerp" : type.ToString(), [typeof(float), typeof(float), typeof(float)]);
        Assert.NotNull(function);
        foreach (var t in new[] { 0.1f, 0.37f, 0.5f, 0.81f })
            Assert.Equal(Easing.GetEase(type, 2f, 6f, t), (float)function.Invoke(null, [2f, 6f, t])!);
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Swapping_the_ends_mirrors_the_motion(Easing.EaseType type)
    {
        // For example, QuadIn at 0.2 gives 0.4 going up and 9.6 going down.
        foreach (var t in new[] { 0.2f, 0.5f, 0.9f })
            Assert.Equal(10f - Easing.GetEase(type, 0f, 10f, t), Easing.GetEase(type, 10f, 0f, t), 1e-4f);
    }

    /// <summary>
    /// QuadInOut at 0.25 covers 2 * 0.0625 = 0.125 of the range, so 1.25, while QuadOutIn runs the
    /// out curve over the first half: 0.75 * 0.5 = 0.375, so 3.75.
    /// </summary>
    [Theory]
    [InlineData(Easing.EaseType.Linear, 0.25f, 2.5f)]
    [InlineData(Easing.EaseType.QuadIn, 0.5f, 2.5f)]
    [InlineData(Easing.EaseType.QuadOut, 0.5f, 7.5f)]
    [InlineData(Easing.EaseType.QuadInOut, 0.5f, 5f)]
    [InlineData(Easing.EaseType.QuadInOut, 0.25f, 1.25f)]
    [InlineData(Easing.EaseType.QuadOutIn, 0.25f, 3.75f)]
    [InlineData(Easing.EaseType.CubicIn, 0.5f, 1.25f)]
    [InlineData(Easing.EaseType.SineIn, 0.5f, 2.9289322f)]
    [InlineData(Easing.EaseType.CircIn, 0.6f, 2f)]
    [InlineData(Easing.EaseType.BounceOut, 0.2f, 3.025f)]
    public void Curves_give_the_textbook_values(Easing.EaseType type, float t, float expected) =>
        Assert.Equal(expected, Easing.GetEase(type, 0f, 10f, t), 1e-4f);

    [Fact]
    public void Back_and_elastic_leave_the_range_inside_the_motion()
    {
        var lowest = Enumerable.Range(1, 99).Min(i => Easing.BackIn(0f, 1f, i / 100f));
        Assert.InRange(lowest, -0.11f, -0.09f);
        Assert.True(Enumerable.Range(1, 99).Max(i => Easing.BackOut(0f, 1f, i / 100f)) > 1f);
        Assert.True(Enumerable.Range(1, 99).Max(i => Easing.ElasticOut(0f, 1f, i / 100f)) > 1f);
    }

    [Fact]
    public void Expo_in_is_not_zero_just_after_the_start()
    {
        // Just after the start the curve is already near 2^-10, about 0.001, while t = 0 gives
        // exactly 0, so there is a small jump.
        Assert.Equal(MathF.Pow(2f, -10f), Easing.ExpoIn(0f, 1f, 0.0001f), 1e-5f);
        Assert.Equal(0f, Easing.ExpoIn(0f, 1f, 0f));
    }

    [Theory]
    [InlineData(41)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_unknown_type_gives_zero(int type) =>
        Assert.Equal(0f, Easing.GetEase((Easing.EaseType)type, 3f, 7f, 0.5f));

    [Fact]
    public void Combinators_clamp_on_their_own_duration()
    {
        // The numbers are time, start, change and duration: 10 is added to the start, so the end
        // is 15. At time 0.5 of 2 a quarter is done, and 5 + 2.5 = 7.5.
        Assert.Equal(5f, Easing.In(Easing.Quad, -1f, 5f, 10f, 2f));
        Assert.Equal(15f, Easing.Out(Easing.Quad, 3f, 5f, 10f, 2f));
        Assert.Equal(7.5f, Easing.InOut(Easing.Linear, 0.5f, 5f, 10f, 2f));
        Assert.Equal(10f, Easing.OutIn(Easing.Linear, 1f, 5f, 10f, 2f));
    }
}
