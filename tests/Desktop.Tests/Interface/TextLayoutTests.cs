/*
 * Checks line breaking, alignment, cutting and measuring in TextLayout with a made-up advance
 * function, so that every expected position can be worked out by hand without a font. Lay collects
 * the lines, and Texts cuts them out of the source by Start and Length, which shows exactly which
 * characters each line owns.
 */
using System.Text;
using Desktop.Interface;
using Engine;

namespace Desktop.Tests.Interface;

public class TextLayoutTests
{
    // Every character 10 units wide; lines 20 units apart.
    static readonly Func<Rune, float> Advance = rune => rune.Value < 32 ? 0f : 10f;

    static List<TextLine> Lay(string text, float width, float height, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true, bool cut = false)
    {
        var lines = new List<TextLine>();
        TextLayout.Lay(text, Advance, 20f, width, height, alignment, wrap, cut, lines);
        return lines;
    }

    static string[] Texts(string text, List<TextLine> lines) => [.. lines.Select(l => text.Substring(l.Start, l.Length))];

    [Fact]
    public void Wrapping_breaks_after_the_last_space_that_fits_and_splits_a_word_longer_than_the_line()
    {
        const string text = "one two three abcdefghijkl";

        var lines = Lay(text, 80f, 200f);

        // A line holds 80 / 10 = 8 characters. "one two " fills it exactly, and the 12 letters of
        // the last word split into 8 and 4.
        Assert.Equal(["one two ", "three ", "abcdefgh", "ijkl"], Texts(text, lines));
        Assert.Equal([0f, 20f, 40f, 60f], lines.Select(l => l.Top));
    }

    [Fact]
    public void Line_breaks_always_break_and_without_wrapping_nothing_else_does()
    {
        const string text = "a long line\nb";

        // The first line needs 110 units and stays whole in a width of 30. The line break itself
        // belongs to neither line.
        Assert.Equal(["a long line", "b"], Texts(text, Lay(text, 30f, 100f, wrap: false)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 30f)]
    [InlineData(TextAnchor.LowerRight, 70f, 60f)]
    public void Alignment_places_the_block_and_each_line_ignoring_trailing_spaces(TextAnchor alignment, float x, float top)
    {
        var line = Assert.Single(Lay("abc  ", 100f, 80f, alignment));

        // Without its spaces the text is 30 wide, which leaves 70 beside it: 35 when centred, 70
        // at the right. One line of 20 in a height of 80 leaves 60, hence tops of 30 and 60.
        Assert.Equal((x, top), (line.X, line.Top));
    }

    [Fact]
    public void Containing_vertically_shows_only_the_lines_that_fit()
    {
        const string text = "a\nb\nc";

        // Two lines end at 40 and fit into 45; the third would end at 60.
        Assert.Equal(["a", "b"], Texts(text, Lay(text, 100f, 45f, cut: true)));
        Assert.Equal(3, Lay(text, 100f, 45f, cut: false).Count);
    }

    [Fact]
    public void Measuring_gives_the_widest_line_and_the_line_count()
    {
        // The break at the end opens a third, empty line that counts, and "abcde" is the widest at
        // 50.
        Assert.Equal((50f, 3), TextLayout.Measure("ab\nabcde\n", Advance));
    }
}
