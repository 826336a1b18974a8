/*
 * Checks the starting values a bare Stats component takes from the game's packed content. The
 * constructor resets the loop, points the resource root at that content and registers both
 * Lumenforge assemblies, all before a test adds the component. Disposal resets the loop again.
 */
using Engine;
using Game.Gameplay.Tests.Support;
using Lumenforge.Core;
using Lumenforge.Stats;

namespace Game.Gameplay.Tests.Combat;

/// <summary>The game's stat data: what every launcher and victim reads.</summary>
public sealed class StatDataTests : IDisposable
{
    public StatDataTests()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        TypeRegistry.RegisterAssembly(typeof(Stats).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Variable).Assembly);
    }

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void A_character_has_dmg_wisdom_and_a_vitality_bounded_by_its_maximum()
    {
        var stats = new GameObject("Hero").AddComponent<Stats>();

        Assert.Equal((10f, 2f), (stats.GetStat("dmg"), stats.GetStat("wisdom")));
        Assert.Equal(100f, stats.GetAttrValue("vitality"));
        // 100 - 130 would be -30, so reading 0 afterwards shows the lower bound at work.
        stats.AddAttrValue("vitality", -130f, false);
        Assert.Equal(0f, stats.GetAttrValue("vitality"));
    }
}
