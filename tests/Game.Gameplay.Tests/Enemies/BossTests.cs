/*
 * Tests the boss's states with a boss built in code: descent, active, staggered and dead, along
 * with its vision, its cannons and its look target. Boss wires BossIA to a RangeVisionBoss on a
 * child trigger volume, and Arrived steps frames until the descent is over. Most tests use a speed
 * of 1000 to be past the descent quickly, and then check times from just before and just after an
 * expected change. Timings assume frames of 0.02 s.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Enemies;

public sealed class BossTests : RoomTest
{
    /// <summary>A boss resting at the origin, descending at 30 units per second, with a vision volume 8 units wide around its eye.</summary>
    BossIA Boss(float velocity = 30f)
    {
        var body = new GameObject("Boss") { Tag = "Boss", Layer = Layers.NameToLayer("Boss") };
        var boss = body.AddComponent<BossIA>();
        boss.velocity = velocity;
        boss.anim = body.AddComponent<Animator>();
        var vision = new GameObject("Vision");
        vision.Transform.SetParent(body.Transform, worldPositionStays: false);
        var volume = vision.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Centred on the boss and 16 long in x, it reaches 8 units to either side; the players
        // placed at x = 5 stand inside it.
        volume.Size = new Vector3(16f, 6f, 4f);
        vision.AddComponent<Rigidbody>().IsKinematic = true;
        var eye = new GameObject("Eye").Transform;
        eye.SetParent(body.Transform, worldPositionStays: false);
        eye.LocalPosition = new Vector3(0f, 1f, 0f);
        var range = vision.AddComponent<RangeVisionBoss>();
        range.bossIA = boss;
        range.posIni = eye;
        boss.rangeVisionBoss = range;
        boss.visionCollider = vision;
        return boss;
    }

    /// <summary>
    /// Missile templates hang under the cannon and carry the given names, so a test can tell from
    /// the name of a clone which cannon fired.
    /// </summary>
    static ShootCannon Cannon(string name, float x, params string[] missiles)
    {
        var cannon = new GameObject(name).AddComponent<ShootCannon>();
        cannon.Transform.Position = new Vector3(x, 4f, 0f);
        foreach (var missile in missiles)
        {
            var template = new GameObject(missile);
            template.Transform.SetParent(cannon.Transform, worldPositionStays: false);
            cannon.misils.Add(template.AddComponent<Rigidbody>());
        }
        return cannon;
    }

    /// <summary>
    /// Returns when the boss leaves its descent. The first frame lets the boss enter it; the cap of
    /// 500 frames, 10 s, ends the wait for a boss that does not arrive, leaving the failure to the
    /// test's own checks.
    /// </summary>
    void Arrived(BossIA boss)
    {
        Frames();
        int frames = 0;
        while (boss.state == BossIA.Descending && frames++ < 500)
        {
            Frames();
        }
    }

    [Fact]
    public void The_boss_starts_sixty_units_up_and_comes_down_onto_its_place()
    {
        var boss = Boss();
        Frames();
        Assert.Equal(BossIA.Descending, boss.state);
        Assert.True(boss.Transform.Position.Y > 59f);
        Seconds(1f);
        Assert.Equal(BossIA.Descending, boss.state);
        // 60 units at 30 per second take 2 s: at about 1 s the boss is still on its way, at about
        // 2.1 s it has arrived.
        Seconds(1.1f);
        Assert.Equal(BossIA.Active, boss.state);
        Assert.True(Vector3.Distance(boss.Transform.Position, Vector3.Zero) <= 0.1f);
    }

    [Fact]
    public void A_boss_without_speed_stays_up_in_its_descent()
    {
        var boss = Boss(velocity: 0f);
        Seconds(3f);
        Assert.Equal(BossIA.Descending, boss.state);
        Assert.Equal(60f, boss.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Counted from the first stagger, the boss is still staggered at 2.4 s, active at 2.6 s,
    /// refuses a hit at 7.0 s and staggers again at 8.7 s. The refused hit must not restart the
    /// wait, or the last one would fail too.
    /// </summary>
    [Fact]
    public void Two_staggers_seven_seconds_apart_stagger_once_and_the_boss_recovers_after_two_and_a_half()
    {
        var boss = Boss(velocity: 1000f);
        Arrived(boss);
        Seconds(6.1f);
        boss.ShowDamageFX();
        Assert.Equal(BossIA.Staggered, boss.state);
        Assert.False(boss.visionCollider!.ActiveSelf);
        Assert.Equal(0f, boss.valueIK);
        Seconds(2.4f);
        Assert.Equal(BossIA.Staggered, boss.state);
        Seconds(0.2f);
        Assert.Equal(BossIA.Active, boss.state);
        Assert.True(boss.visionCollider.ActiveSelf);
        Seconds(4.4f);
        boss.ShowDamageFX();
        Assert.Equal(BossIA.Active, boss.state);
        Seconds(1.7f);
        boss.ShowDamageFX();
        Assert.Equal(BossIA.Staggered, boss.state);
    }

    [Fact]
    public void Hits_during_the_descent_or_after_death_do_not_stagger()
    {
        var boss = Boss(velocity: 5f);
        // At 5 units per second, 7 s cover 35 of the 60 units, so the hit falls within the descent
        // although more than 6 s have passed.
        Seconds(7f);
        boss.ShowDamageFX();
        Assert.Equal(BossIA.Descending, boss.state);
        boss.DestroyBoss();
        boss.ShowDamageFX();
        Assert.Equal(BossIA.Dead, boss.state);
        Assert.True(boss.dead);
        Assert.False(boss.visionCollider!.ActiveSelf);
    }

    /// <summary>
    /// The wall at x = 2.5 stands between the eye and the player at 5. The player is inside the
    /// volume in both cases, so the line of sight alone decides; when it is blocked, posPlayer
    /// stays null.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_player_in_the_vision_volume_starts_a_power_attack_unless_a_wall_blocks_the_sight(bool wall, bool attacked)
    {
        var boss = Boss(velocity: 1000f);
        Arrived(boss);
        var player = Body("Player", new Vector3(5f, 0f, 0f));
        player.AddComponent<Rigidbody>().IsKinematic = true;
        if (wall)
        {
            Wall(2.5f);
        }
        Frames(5);
        Assert.Equal(attacked, boss.rangeVisionBoss!.power);
        Assert.Equal(attacked ? player.Transform : null, boss.posPlayer);
    }

    [Fact]
    public void The_volley_comes_from_the_cannon_nearest_the_player_who_was_seen()
    {
        var boss = Boss(velocity: 1000f);
        Cannon("West", -6f, "WestMissile");
        Cannon("East", 6f, "EastMissileA", "EastMissileB");
        Arrived(boss);
        var seen = Body("Seen", new Vector3(-5f, 0f, 0f));
        Body("Other", new Vector3(6f, 0f, 0f));
        // Names the player at -5, one unit from the west cannon. The other player stands right at
        // the east one, so choosing by any player instead of the seen one would fire there.
        boss.SetPower(seen.Transform);
        boss.ShootEffects();
        // No missile at 1.9 s and one at 2.1 s place the shot two seconds after ShootEffects; ten
        // seconds later the clone is gone.
        Seconds(1.9f);
        Assert.Equal(0, Clones("WestMissile"));
        Seconds(0.2f);
        Assert.Equal(1, Clones("WestMissile"));
        Assert.Equal(0, Clones("EastMissileA"));
        Seconds(10f);
        Assert.Equal(0, Clones("WestMissile"));
    }

    [Fact]
    public void The_end_of_an_attack_starts_a_two_second_cooldown()
    {
        var boss = Boss(velocity: 1000f);
        Arrived(boss);
        var reset = boss.GameObject.AddComponent<Resetanimation>();
        reset.rangeVisionBoss = boss.rangeVisionBoss;
        reset.anim = boss.anim;
        var player = Body("Player", new Vector3(5f, 0f, 0f));
        player.AddComponent<Rigidbody>().IsKinematic = true;
        Frames(3);
        Assert.True(boss.rangeVisionBoss!.power);
        // The player stays in the volume throughout, so it is the cooldown that holds back the
        // next attack until between 1.9 s and 2.1 s.
        reset.ResetState();
        Seconds(1.9f);
        Assert.False(boss.rangeVisionBoss.power);
        Seconds(0.2f);
        Assert.True(boss.rangeVisionBoss.power);
    }

    [Fact]
    public void A_stagger_during_a_power_attack_breaks_it_off_and_the_boss_attacks_again_after_it()
    {
        var boss = Boss(velocity: 1000f);
        Arrived(boss);
        // Lets 6.1 s pass before the player appears, so the hit is late enough to stagger and the
        // attack has only just begun.
        Seconds(6.1f);
        var player = Body("Player", new Vector3(5f, 0f, 0f));
        player.AddComponent<Rigidbody>().IsKinematic = true;
        Frames(3);
        Assert.True(boss.rangeVisionBoss!.power);

        boss.ShowDamageFX();
        Assert.False(boss.rangeVisionBoss.power);
        // Recovery comes at 2.5 s and switches the vision object back on, which lets it find the
        // waiting player again.
        Seconds(2.6f);
        Assert.Equal(BossIA.Active, boss.state);
        Frames(3);
        Assert.True(boss.rangeVisionBoss.power);
    }

    [Fact]
    public void The_look_target_walks_round_its_points()
    {
        var look = new GameObject("Look").AddComponent<BossLookAt>();
        look.target = new GameObject("Target").Transform;
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(10f, 0f, 0f);
        look.points = [a, b];
        look.velocity = 10f;
        // Target and point A both start at the origin, so the first frame reaches A and moves on
        // to index 1. B is 10 units off, one second at speed 10, and after it the index wraps to
        // 0.
        Frames();
        Assert.Equal(1, look.id);
        Seconds(1.02f);
        Assert.Equal(0, look.id);
    }
}
