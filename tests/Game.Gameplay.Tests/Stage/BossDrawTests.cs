/*
 * BossDraw.Next picks template indices without repeats until all are used, keeping its state
 * between calls in the caller's list of marks.
 */
namespace Game.Gameplay.Tests.Stage;

public sealed class BossDrawTests
{
    [Fact]
    public void Every_template_comes_once_before_any_comes_again()
    {
        var used = new List<bool>();
        for (int round = 0; round < 20; round++)
        {
            var drawn = Enumerable.Range(0, 3).Select(_ => BossDraw.Next(used, 3)).ToList();
            Assert.Equal([0, 1, 2], drawn.Order());
        }
    }

    [Fact]
    public void The_third_draw_of_two_templates_clears_both_marks_first_and_templates_marked_elsewhere_are_skipped()
    {
        var used = new List<bool> { true, false };
        Assert.Equal(1, BossDraw.Next(used, 2));
        // Both are marked by now, so the draw clears them and marks only its pick: 0 leaves [true,
        // false], 1 leaves [false, true].
        int third = BossDraw.Next(used, 2);
        Assert.Equal([third == 0, third == 1], used);
    }

    [Fact]
    public void No_templates_draw_nothing()
    {
        var used = new List<bool>();
        Assert.Equal(-1, BossDraw.Next(used, 0));
        Assert.Empty(used);
    }
}
