using Engine;
using Game.Gameplay.Tests.Support;
using Kits.Effects;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Player;

/// <summary>An enemy's hits on the mercenary the mission spawns: its template's stats, hand-off, hit-reaction and vitality lists, the health display, death and revival.</summary>
public sealed class MercenaryDamageTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public async Task An_enemys_hits_lower_the_mercenarys_health_kill_it_once_and_it_revives_with_full_health(int mercenary)
    {
        await using var mission = await SpawnedMission.StartAsync(mercenary);
        var hub = mission.Hub;
        var player = hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        int owner = MercenaryHits.LocalOwner();
        int layer = player.GameObject.Layer;
        var health = hub.ui!.GetComponent<UIValues>()!;
        Assert.Same(player.GameObject, VariablesManager.GetLocal(hub.ui, "player"));
        MissionFixture.Run(0.5f);
        Assert.Equal(100f, MercenaryHits.Vitality(owner));
        Assert.Equal(1f, health.fillHP!.FillAmount, 1e-3f);
        int enemy = MercenaryHits.CreateEnemy();

        MercenaryHits.Strike(enemy, owner);
        MissionFixture.Run(0.06f);
        Assert.Equal(75f, MercenaryHits.Vitality(owner));
        Assert.True(Outlined(player), "the hit flash outlines the model");
        MissionFixture.Run(1.5f);
        Assert.False(Outlined(player));
        Assert.Equal(0.75f, health.fillHP.FillAmount, 0.02f);
        Assert.Equal(0.75f, health.blueBar!.Value, 0.02f);

        using var log = Log.Capture();
        for (int hit = 0; hit < 5; hit++)
        {
            MercenaryHits.Strike(enemy, owner);
            MissionFixture.Run(0.3f);
        }
        MercenaryHits.Sheathe();
        Assert.Equal(0f, MercenaryHits.Vitality(owner));
        Assert.Equal("True:14", MercenaryHits.Life(owner));
        Assert.Single(log.Entries, e => e.Message == "Dead Player mine");

        MissionFixture.Run(AnimationsCustom.ReviveDelay);
        Assert.Equal("False:" + layer, MercenaryHits.Life(owner));
        Assert.Equal(100f, MercenaryHits.Vitality(owner));
        Assert.Equal(hub.pos[hub.posRandom]!.Position.X, player.Transform.Position.X, 0.3f);
        MissionFixture.Run(1.5f);
        Assert.Equal(1f, health.fillHP.FillAmount, 0.02f);
    }

    [Fact]
    public async Task A_death_in_a_kill_zone_empties_the_health_display()
    {
        await using var mission = await SpawnedMission.StartAsync();
        var player = mission.Hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        MissionFixture.Run(0.3f);

        player.DeadPlayer();
        MissionFixture.Run(1.5f);

        Assert.Equal(0f, MercenaryHits.Vitality(MercenaryHits.LocalOwner()));
        Assert.Equal(0f, mission.Hub.ui!.GetComponent<UIValues>()!.fillHP!.FillAmount, 0.02f);
    }

    static bool Outlined(AnimationsCustom player) =>
        player.GetComponent<LoadModelruntime>()!.model!.GetComponentsInChildren<Renderer>().Any(r => r.OutlineWidth > 0f);
}
