/*
 * Checks how the tier table turns progress into tiers and back, including its cap.
 */
namespace Lumenforge.Stats.Tests.Definitions;

public class TableTests
{
    /// <summary>
    /// With threshold 50, tier n begins at 50 * n * (n - 1) / 2: tier 3 at 150, tier 99 at 242,550,
    /// beyond which the tier stays 99.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(49f, 1f)]
    [InlineData(50f, 2f)]
    [InlineData(75f, 2f)]
    [InlineData(150f, 3f)]
    [InlineData(300f, 4f)]
    [InlineData(242_550f, 99f)]
    [InlineData(5_000_000f, 99f)]
    public void The_default_table_turns_progress_into_tiers(float progress, float tier) => Assert.Equal(tier, new Table().Tier(progress));

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 50f)]
    [InlineData(4f, 300f)]
    [InlineData(99f, 242_550f)]
    public void A_tier_begins_at_its_progress(float tier, float progress) => Assert.Equal(progress, Table.Progress(tier, 50f));

    /// <summary>
    /// Progress 75 lies 25 into the 100 between tiers 2 and 3, hence 0.25.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(75f, 0.25f)]
    [InlineData(100f, 0.5f)]
    [InlineData(300f, 0f)]
    public void The_rise_is_the_share_of_the_way_to_the_next_tier(float progress, float share) =>
        Assert.Equal(share, new Table().PercentNextTier(progress), 5);

    [Fact]
    public void At_the_top_tier_the_rise_reads_full_instead_of_dividing_by_zero() =>
        Assert.Equal(1f, new Table().PercentNextTier(10_000_000f));
}
