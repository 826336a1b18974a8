/*
 * Checks the values, error messages and float precision that ExpressionEvaluator.Evaluate gives
 * for arithmetic text. Every test goes through that one static call and compares either the
 * returned float or the exception raised. The tests share nothing but the thread's current
 * culture, which one of them changes and must put back.
 */
using System.Globalization;
using Lumenforge.Core.Expressions;

namespace Lumenforge.Core.Tests.Expressions;

public class ExpressionEvaluatorTests
{
    /// <summary>
    /// Exact equality holds because each expected value is representable in a float. Several rows
    /// tell grouping orders apart: 8/4/2 is 1 from the left but 4 from the right, and 2-3-4 is -5
    /// rather than 3.
    /// </summary>
    [Theory]
    [InlineData("2+3*4", 14f)]
    [InlineData("(2+3)*4", 20f)]
    [InlineData("8/4/2", 1f)]
    [InlineData("2-3-4", -5f)]
    [InlineData("10-2*3+1", 5f)]
    [InlineData("2*(3+(4-1))/3", 4f)]
    [InlineData("--3", 3f)]
    [InlineData("+-+3", -3f)]
    [InlineData("-(2+3)", -5f)]
    [InlineData("2*-3", -6f)]
    [InlineData("-2*-2", 4f)]
    [InlineData("3.5", 3.5f)]
    [InlineData(".5", 0.5f)]
    [InlineData("5.", 5f)]
    [InlineData("007", 7f)]
    [InlineData(" \t1 +\r\n 2\t", 3f)]
    [InlineData("\u00a02\u2003*\u00a03", 6f)]
    public void Evaluates_with_precedence_left_association_and_signs(string text, float expected) =>
        Assert.Equal(expected, ExpressionEvaluator.Evaluate(text));

    /// <summary>
    /// A second point ends the number instead of making it invalid, so 1.2.3 reads as 1.2 and the
    /// rest is reported as leftover text. Exponents are not read either, hence the complaint about
    /// e.
    /// </summary>
    [Theory]
    [InlineData("1,5", "Unexpected character: ,")]
    [InlineData("2^3", "Unexpected character: ^")]
    [InlineData("1e5", "Unexpected character: e")]
    [InlineData("1.2.3", "Unexpected characters at end of expression")]
    [InlineData("1..2", "Unexpected characters at end of expression")]
    [InlineData("2 3", "Unexpected characters at end of expression")]
    [InlineData("(1+2))", "Unexpected characters at end of expression")]
    [InlineData("(2+3", "Missing close parenthesis")]
    [InlineData("((1)", "Missing close parenthesis")]
    [InlineData("", "Unexpected token: EOF")]
    [InlineData("   ", "Unexpected token: EOF")]
    [InlineData("2+", "Unexpected token: EOF")]
    [InlineData(")", "Unexpected token: CloseParens")]
    [InlineData("2*/3", "Unexpected token: Divide")]
    [InlineData("()", "Unexpected token: CloseParens")]
    public void Malformed_text_raises_the_matching_message(string text, string message)
    {
        // ThrowsAny also accepts types derived from FormatException, while Throws demands the
        // exact type.
        var error = Assert.ThrowsAny<FormatException>(() => ExpressionEvaluator.Evaluate(text));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_lone_point_is_refused_by_the_number_reader() =>
        Assert.Throws<FormatException>(() => ExpressionEvaluator.Evaluate("1+."));

    [Fact]
    public void Division_by_zero_gives_infinity_or_nan_without_an_error()
    {
        Assert.Equal(float.PositiveInfinity, ExpressionEvaluator.Evaluate("1/0"));
        Assert.Equal(float.NegativeInfinity, ExpressionEvaluator.Evaluate("-1/0"));
        Assert.True(float.IsNaN(ExpressionEvaluator.Evaluate("0/0")));
    }

    [Fact]
    public void Arithmetic_is_single_precision()
    {
        // In double, 0.1 + 0.2 is 0.30000000000000004; in float it rounds to the float nearest 0.3.
        Assert.Equal(0.1f + 0.2f, ExpressionEvaluator.Evaluate("0.1+0.2"));
        // 16777217 has no float form and rounds back to 16777216; arithmetic in double would keep
        // the extra 1.
        Assert.Equal(16777216f, ExpressionEvaluator.Evaluate("16777216+1"));
        Assert.Equal(float.PositiveInfinity, ExpressionEvaluator.Evaluate("340000000000000000000000000000000000000*10"));
    }

    [Fact]
    public void The_result_does_not_depend_on_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal mark and the point for grouping, so a culture-bound
            // parse could read 1.5 as 15.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(1.5f, ExpressionEvaluator.Evaluate("1.5"));
            Assert.Equal("Unexpected character: ,", Assert.Throws<FormatException>(() => ExpressionEvaluator.Evaluate("1,5")).Message);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Very_deep_nesting_fails_with_an_exception_instead_of_crashing()
    {
        // A real stack overflow would end the whole test process, so the depth must surface as an
        // exception that can be caught.
        var deep = new string('(', 200_000) + "1" + new string(')', 200_000);
        Assert.Throws<InsufficientExecutionStackException>(() => ExpressionEvaluator.Evaluate(deep));
        // Moderate input must still work: an even number of minus signs cancels out to 1.
        Assert.Equal(1f, ExpressionEvaluator.Evaluate(new string('-', 1000) + "1"));
        Assert.Equal(1000f, ExpressionEvaluator.Evaluate(string.Join("+", Enumerable.Repeat("1", 1000))));
    }
}
