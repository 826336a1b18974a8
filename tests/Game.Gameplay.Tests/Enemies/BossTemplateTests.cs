/*
 * Plays the BossStationary template as a whole, from its descent through damage and attacks to its
 * death. Place builds the boss, Seconds lets it come down, and then either a shooter fires at it
 * or a victim stands in its sight. Results are read from the vitality, the state, the animator
 * parameter and the sounds heard, so the tests cover the template's wiring as well as the boss
 * code.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Enemies;

public sealed class BossTemplateTests : RoomObjectTemplates
{
    /// <summary>
    /// Has to match the template's starting vitality, since both the remaining health and the bar's
    /// scale are worked out from it.
    /// </summary>
    const int Health = 300;
    static readonly Vector3 Muzzle = new(0f, 2f, 0f);

    [Fact]
    public void The_boss_comes_down_and_takes_each_shot_s_dmg_off_its_vitality_which_its_bar_under_the_boss_holder_shows()
    {
        // Made before the boss is placed; the boss's bar is then expected as the first child of
        // this tagged object.
        var holder = new GameObject("Boss UI", typeof(RectTransform)) { Tag = "BossUI" };
        var body = Place("BossStationary", new Vector3(6f, 0f, 0f));
        var boss = body.GetComponent<BossIA>()!;
        var shooter = Shooter(Vector3.Zero);
        Seconds(4f);
        Assert.Equal(BossIA.Active, boss.state);
        var bar = holder.Transform.GetChild(0);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.GetChild(0).LocalScale.X, 3);

        Fire(shooter, Muzzle);
        Seconds(2f);
        Assert.Equal(Health - PlayerDmg, Vitality(body));
        Assert.Equal((Health - PlayerDmg) / (float)Health, bar.GetChild(0).LocalScale.X, 2);
    }

    [Fact]
    public void Shot_down_the_boss_dies_once_however_often_it_is_hit_after()
    {
        using var heard = new HeardSounds();
        var body = Place("BossStationary", new Vector3(6f, 0f, 0f));
        var boss = body.GetComponent<BossIA>()!;
        var shooter = Shooter(Vector3.Zero);
        Seconds(4f);

        // Stops at the death, or after 200 at most, so a boss that cannot be hit does not loop for
        // ever.
        FireUntil(shooter, Muzzle, () => boss.dead, most: 200);
        var damage = body.GetComponent<DmgEffect>()!;
        for (int i = 0; i < 3; i++)
        {
            // Damages the dead boss directly, without a missile; vitality must stay at 0 and the
            // death sound count at 1.
            damage.DmgHPDirect(shooter, Vector3.Zero, PlayerDmg);
            Seconds(1f);
        }

        Assert.Equal(0, Vitality(body));
        Assert.Equal(BossIA.Dead, boss.state);
        Assert.Equal(BossIA.AnimDeath, boss.anim!.GetInteger(BossIA.StateParameter));
        Assert.Equal(1, heard.Count("dead1"));
    }

    [Fact]
    public void A_player_in_the_boss_s_sight_draws_a_volley_whose_missiles_hurt_it_by_the_boss_s_dmg()
    {
        Place("BossStationary", new Vector3(6f, 0f, 0f));
        var player = Combat.CombatWorld.Victim("Player", "Player", "Players1", Vector3.Zero);
        Seconds(10f);

        Assert.NotEmpty(player.Taken);
        Assert.All(player.Taken, dmg => Assert.Equal(15, dmg));
    }

    [Fact]
    public void A_boss_killed_during_its_power_attack_keeps_its_death_clip_when_the_attack_s_end_event_comes()
    {
        var boss = Place("BossStationary", new Vector3(6f, 0f, 0f)).GetComponent<BossIA>()!;
        Combat.CombatWorld.Victim("Player", "Player", "Players1", Vector3.Zero);
        Seconds(4f);
        // Precondition of the test: without a running attack the late end event would prove
        // nothing.
        Assert.True(boss.rangeVisionBoss!.power);

        boss.DestroyBoss();
        Frames();
        // Stands for the attack clip's end event, which must clear the power flag yet leave the
        // death animation in place.
        boss.GetComponent<Resetanimation>()!.ResetState();
        Seconds(1f);

        Assert.Equal(BossIA.AnimDeath, boss.anim!.GetInteger(BossIA.StateParameter));
        Assert.False(boss.rangeVisionBoss.power);
    }
}
