/*
 * Calls the damage entry of the turret, generator and boss directly, on bodies wired so that their
 * vitality list records each hit. The entry's first number names the attacker and its last flag
 * says how to read it: false as an index into the hub's traps, true as the id of a view. A last
 * test leaves damage aside and checks what the launch helper sets on a projectile.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Combat;

namespace Game.Gameplay.Tests.Enemies;

public sealed class RoomObjectHitTests : RoomTest
{
    [Theory]
    [InlineData("turret")]
    [InlineData("generator")]
    [InlineData("boss")]
    public void A_trap_hit_reaches_the_vitality_list_as_the_trap_by_index_and_flashes(string kind)
    {
        // Four traps let the hit name index 3, so an attacker taken from another slot fails the
        // identity check below.
        hub.moveTrap = [.. Enumerable.Range(0, 4).Select(i => new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<MoveTrap>())];
        var trap = hub.moveTrap[3].GameObject;
        var body = new GameObject(kind) { Layer = SideLayers.EnemyLayer };
        // The body stays inactive until the wiring and the enemy component are both on it, so
        // neither starts up on a half-built object.
        body.SetActive(false);
        var victim = CombatWorld.Wire(body);
        switch (kind)
        {
            case "turret":
                body.AddComponent<TurretDefense>().canShoot = false;
                break;
            case "generator":
                body.AddComponent<Generator>();
                break;
            default:
                body.AddComponent<BossIA>();
                break;
        }
        body.SetActive(true);
        Frames();

        var push = new Vector3(3f, 0f, 0f);
        switch (kind)
        {
            case "turret":
                body.GetComponent<TurretDefense>()!.ApplyDmgRPC(3, push, 12, false);
                break;
            case "generator":
                body.GetComponent<Generator>()!.ApplyDmgRPC(3, push, 12, false);
                break;
            default:
                body.GetComponent<BossIA>()!.ApplyDmgRPC(3, push, 12, false);
                break;
        }

        Assert.Equal([12], victim.Taken);
        Assert.Same(trap, victim.Vitality.attackers.Single());
        Assert.True(victim.Flashing);
    }

    [Fact]
    public void A_hit_from_a_view_that_is_gone_is_dropped()
    {
        var body = new GameObject("Generator") { Layer = SideLayers.EnemyLayer };
        body.SetActive(false);
        var victim = CombatWorld.Wire(body);
        var generator = body.AddComponent<Generator>();
        body.SetActive(true);
        Frames();
        // This test gives no view the id 4321, so no attacker is found and the 12 damage must not
        // be recorded.
        generator.ApplyDmgRPC(4321, Vector3.Zero, 12, true);
        Assert.Empty(victim.Taken);
    }

    [Fact]
    public void Turret_volleys_and_cannon_missiles_carry_their_launcher()
    {
        var turret = new GameObject("Turret") { Layer = SideLayers.EnemyLayer, Tag = "Enemys" };
        var bullet = new GameObject("Bullet");
        // With the template inactive, an active shot shows that the launch switched it on.
        bullet.SetActive(false);
        bullet.AddComponent<MissileCollision>().timeDestroy = 0f;
        var shot = Dealers.Launch(bullet, Vector3.Zero, Quaternion.Identity, turret, SideLayers.EnemyProjectileLayer);
        Assert.Same(turret, shot.GetComponent<MissileCollision>()!.lanzador);
        Assert.Equal(SideLayers.EnemyProjectileLayer, shot.Layer);
        Assert.True(shot.ActiveSelf);
    }
}
