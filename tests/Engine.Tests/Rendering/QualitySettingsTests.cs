/*
 * Checks that QualitySettings keeps its level, level names and shadow values in step. The settings
 * are static, so a change stays until another call or GameLoop.Reset replaces it.
 */
namespace Engine.Tests.Rendering;

public class QualitySettingsTests : EngineTest
{
    [Theory]
    [InlineData(2, 2)]
    [InlineData(-1, 0)]
    [InlineData(99, 5)]
    public void Setting_a_level_clamps_into_the_list_and_sets_its_shadow_distance(int asked, int level)
    {
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(level, QualitySettings.Level);
        // Six levels make 5 the highest index, so 99 becomes 5 with distance 150, and -1 becomes 0
        // with distance 15.
        Assert.Equal(new[] { 15f, 20f, 40f, 70f, 100f, 150f }[level], QualitySettings.ShadowDistance);
    }

    [Fact]
    public void Configured_levels_replace_the_names_and_a_reset_restores_the_defaults()
    {
        QualitySettings.Configure([new("Fast", 10f), new("Fancy", 80f)], 1);
        // Set after Configure, so it overrides the 80 that came with level 1 without changing the
        // level.
        QualitySettings.ShadowDistance = 30f;
        Assert.Equal(["Fast", "Fancy"], QualitySettings.Names);
        Assert.Equal(1, QualitySettings.Level);
        Assert.Equal(30f, QualitySettings.ShadowDistance);

        GameLoop.Reset();
        Assert.Equal(6, QualitySettings.Names.Count);
    }

    [Fact]
    public void The_lowest_level_draws_no_shadows_and_higher_ones_do()
    {
        QualitySettings.SetQualityLevel(0);
        Assert.False(QualitySettings.ShadowsEnabled);

        QualitySettings.SetQualityLevel(3);
        Assert.True(QualitySettings.ShadowsEnabled);
        Assert.Equal(2048, QualitySettings.ShadowResolution);

        // A distance of zero turns shadows off even at a level that has them.
        QualitySettings.ShadowDistance = 0f;
        Assert.False(QualitySettings.ShadowsEnabled);
    }
}
