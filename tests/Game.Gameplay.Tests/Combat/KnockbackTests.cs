using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Player;

namespace Game.Gameplay.Tests.Combat;

public sealed class KnockbackTests : CombatTest
{
    [Theory]
    [InlineData(4f, 2f, 2.6667f, 0f, false)]
    [InlineData(2f, 5f, 0f, 5f, false)]
    [InlineData(6f, 2f, 6f, 0f, true)]
    [InlineData(-4f, 2f, -2.6667f, 0f, false)]
    [InlineData(-2f, -5f, 0f, -5f, false)]
    [InlineData(-6f, -2f, -6f, 0f, true)]
    public void A_fighters_endurance_softens_weak_pushes_in_either_direction(float x, float y, float pushedX, float pushedY, bool staggers)
    {
        var (force, damaging) = DmgEffect.ApplyEndurance(new Vector3(x, y, 0f), new Vector3(6f, 3f, 0f), true);

        Assert.Equal(pushedX, force.X, 3);
        Assert.Equal(pushedY, force.Y, 3);
        Assert.Equal(staggers, damaging);
    }

    [Theory]
    [InlineData(2f, -4f)]
    [InlineData(0f, 4f)]
    [InlineData(-2f, 4f)]
    public void A_fighter_flies_away_from_its_attacker_along_x(float attackerX, float pushedX)
    {
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, Vector3.Zero, fighter: true);

        dummy.Damage.AddForceCollision(new Vector3(attackerX, 0f, 0f), new Vector3(4f, 1f, 0f), true);

        Assert.Equal([(new Vector3(pushedX, 1f, 0f), true)], dummy.Fighter!.pushes);
    }

    [Fact]
    public void A_push_the_endurance_cancels_reaches_no_stagger()
    {
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, Vector3.Zero, fighter: true, endurance: new Vector3(6f, 3f, 0f));

        dummy.Damage.AddForceCollision(new Vector3(-1f, 0f, 0f), new Vector3(2f, 1f, 0f), true);

        Assert.Empty(dummy.Fighter!.pushes);
    }

    [Theory]
    [InlineData(-50, 1f, 0, 1f)]
    [InlineData(30, float.NaN, 30, 0f)]
    [InlineData(int.MaxValue, 1000f, HitLimits.MaxDamage, HitLimits.MaxPush)]
    public void A_hit_carries_no_negative_damage_and_a_finite_bounded_push(int damage, float pushX, int taken, float pushedX)
    {
        var attacker = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, new Vector3(-1f, 0f, 0f));
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, Vector3.Zero, fighter: true);

        dummy.Damage.DmgHPDirect(attacker, new Vector3(pushX, 0f, 0f), damage);

        Assert.Equal([taken], dummy.Taken);
        Assert.Equal(pushedX, dummy.Fighter!.pushes.SingleOrDefault().Force.X, 3);
    }

    [Fact]
    public void A_struck_player_is_thrown_away_from_the_attacker_and_plays_damaged()
    {
        var attacker = CombatWorld.Launcher("Fighter", SideTags.Enemys, CombatWorld.Enemys, new Vector3(2f, 0f, 0f));
        var player = TestPlayer.Build(AnimationsCustom.WeaponType.distance, Vector3.Zero, wake: false);
        player.GameObject.AddComponent<Realtime.Views.NetworkView>();
        var damage = player.GameObject.AddComponent<DmgEffect>();
        player.GameObject.SetActive(true);
        Floor();
        Frames(10);

        damage.DmgHPDirect(attacker, new Vector3(5f, 3f, 0f), 4);
        Assert.True(player.damaged);
        Assert.True(player.animator!.GetBool("damaged"));
        Frames(5);

        Assert.True(player.Transform.Position.X < -0.3f, $"x = {player.Transform.Position.X}");
    }

    static void Floor()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 4f);
    }
}
