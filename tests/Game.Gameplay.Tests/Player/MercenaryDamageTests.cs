/*
 * Runs a spawned mission and follows the local mercenary's vitality through hits, death, healing
 * and weapon levels, comparing the stat with what the health display shows. MercenaryHits supplies
 * the enemy, the swings and the lookups by owner number, and MissionFixture.Run moves time on
 * between a cause and its check. The stat is read soon after a change, while the display is given
 * 1.5 s and a tolerance.
 */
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
        // Noted while alive, because death moves the body to layer 14 and revival must bring this
        // one back.
        int layer = player.GameObject.Layer;
        var health = hub.ui!.GetComponent<UIValues>()!;
        Assert.Same(player.GameObject, VariablesManager.GetLocal(hub.ui, "player"));
        MissionFixture.Run(0.5f);
        Assert.Equal(100f, MercenaryHits.Vitality(owner));
        Assert.Equal(1f, health.fillHP!.FillAmount, 1e-3f);
        int enemy = MercenaryHits.CreateEnemy();

        MercenaryHits.Strike(enemy, owner);
        // Long enough for the 25 damage to land (100 - 25 = 75), yet short enough that the hit
        // flash is still on.
        MissionFixture.Run(0.06f);
        Assert.Equal(75f, MercenaryHits.Vitality(owner));
        Assert.True(Outlined(player), "the hit flash outlines the model");
        MissionFixture.Run(1.5f);
        Assert.False(Outlined(player));
        Assert.Equal(0.75f, health.fillHP.FillAmount, 0.02f);
        Assert.Equal(0.75f, health.blueBar!.Value, 0.02f);

        using var log = Log.Capture();
        // From 75, three hits of 25 reach 0, and the last two strike a dead body: vitality must
        // stay at 0 and the death must be logged once only.
        for (int hit = 0; hit < 5; hit++)
        {
            MercenaryHits.Strike(enemy, owner);
            MissionFixture.Run(0.3f);
        }
        // The last hit box has to go before the wait, or it could strike the revived player and
        // spoil the check for 100.
        MercenaryHits.Sheathe();
        Assert.Equal(0f, MercenaryHits.Vitality(owner));
        Assert.Equal("True:14", MercenaryHits.Life(owner));
        Assert.Single(log.Entries, e => e.Message == "Dead Player mine");

        // Death came at the third of the five hits, so part of the delay has already passed and a
        // full one surely reaches the revival.
        MissionFixture.Run(AnimationsCustom.ReviveDelay);
        Assert.Equal("False:" + layer, MercenaryHits.Life(owner));
        Assert.Equal(100f, MercenaryHits.Vitality(owner));
        Assert.Equal(hub.pos[hub.posRandom]!.Position.X, player.Transform.Position.X, 0.3f);
        MissionFixture.Run(1.5f);
        Assert.Equal(1f, health.fillHP.FillAmount, 0.02f);
    }

    [Fact]
    public async Task The_mercenarys_bullets_deal_its_stat_dmg()
    {
        await using var mission = await SpawnedMission.StartAsync();
        var player = mission.Hub.playerLocal!;
        MissionFixture.Run(0.5f);
        var enemy = Combat.CombatWorld.Victim("Enemy", SideTags.Enemys, Combat.CombatWorld.Enemys, player.Position + new System.Numerics.Vector3(3f, 0f, 0f));

        // Puts the pointer to the right, the side on which the victim stands.
        mission.Input.MoveMouse(1100f, 330f);
        mission.Input.Press(KeyCode.Mouse0);
        MissionFixture.Run(0.5f);
        mission.Input.Release(KeyCode.Mouse0);
        MissionFixture.Run(0.3f);

        // Assert.All passes on an empty list, so at least one hit has to be proved first.
        Assert.NotEmpty(enemy.Taken);
        Assert.All(enemy.Taken, dmg => Assert.Equal(10, dmg));
    }

    [Fact]
    public async Task A_death_in_a_kill_zone_empties_the_health_display()
    {
        await using var mission = await SpawnedMission.StartAsync();
        var player = mission.Hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        MissionFixture.Run(0.3f);

        // No hit is involved here, so the death itself must bring vitality and the display to
        // zero.
        player.DeadPlayer();
        MissionFixture.Run(1.5f);

        Assert.Equal(0f, MercenaryHits.Vitality(MercenaryHits.LocalOwner()));
        Assert.Equal(0f, mission.Hub.ui!.GetComponent<UIValues>()!.fillHP!.FillAmount, 0.02f);
    }

    [Fact]
    public async Task A_heal_restores_the_mercenarys_health_and_the_second_weapon_level_raises_its_maximum()
    {
        await using var mission = await SpawnedMission.StartAsync();
        var player = mission.Hub.playerLocal!;
        var stats = player.GetComponent<Lumenforge.Stats.Stats>()!;
        MissionFixture.Run(0.3f);
        stats.SetAttrValue("vitality", 40f, true);

        player.GetComponent<StatesEffects>()!.Heal();
        Assert.Equal(100f, stats.GetAttrValue("vitality"));

        var upgrades = player.GetComponent<UpgradeWeapons>()!;
        upgrades.UpgradeLevel();
        upgrades.UpgradeLevel();
        MissionFixture.Run(0.1f);
        Assert.Equal(2, upgrades.LevelWeapons);
        Assert.Equal(150f, stats.GetAttrMaxValue("vitality"));
        // Gaining the level also fills vitality to the new maximum; it stood at 100 after the
        // heal.
        Assert.Equal(150f, stats.GetAttrValue("vitality"));

        // A level gained shows the heal effect for 4 s.
        Assert.Contains(HealEffects(player), e => e.IsPlaying && e.ParticleCount > 0);
        // Together with the 0.1 s already run, this goes past the effect's 4 s.
        MissionFixture.Run(4.2f);
        Assert.Empty(HealEffects(player));
    }

    // The heal effect's running copies on the player (its template is an inactive child).
    static List<ParticleSystem> HealEffects(Transform player) =>
        player.GetComponentsInChildren<ParticleSystem>().Where(p => p.GameObject.Name.StartsWith("HealEffect(", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// One renderer of the loaded model with a positive width is enough to count as outlined.
    /// </summary>
    static bool Outlined(AnimationsCustom player) =>
        player.GetComponent<LoadModelruntime>()!.model!.GetComponentsInChildren<Renderer>().Any(r => r.OutlineWidth > 0f);
}
