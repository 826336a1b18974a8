/*
 * Follows projectiles from the order to fire until they hit, bump, time out or stick. Apart from
 * the two homing tests, each test builds a launcher with Gun, adjusts the weapon or its templates,
 * calls InstantiateBullet and advances the loop, because the call only arms the shot and a later
 * frame creates the projectile. The homing tests skip the weapon and prepare a lone projectile
 * with Missile. Results are read from the victims' recorded damage, from Flying and from the Blast
 * markers that explosions leave.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Combat;

public sealed class ProjectileTests : CombatTest
{
    [Fact]
    public void A_shot_fires_on_the_next_frame_from_the_weapon_layer_and_strikes_the_victim_once()
    {
        var (weapon, hero) = Gun(CombatWorld.Players1, blastStrikes: false);
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(4f, 0f, 0f));
        // An extra collider on the same victim, which must not turn one shot into two hits.
        CombatWorld.HitCollider(dummy, new Vector3(0f, 1f, 0.1f));

        weapon.InstantiateBullet(0);
        Assert.Empty(Flying());
        Frames();
        var bullet = Assert.Single(Flying());
        Assert.Equal(Layers.NameToLayer("Players1Weapon"), bullet.GameObject.Layer);
        Assert.Same(hero, bullet.lanzador);
        Seconds(0.5f);

        Assert.Equal([10], dummy.Taken);
        Assert.Empty(Flying());
        Assert.Single(GameObject.FindObjectsOfType<Blast>());
    }

    /// <summary>
    /// The level picks the size of the volley: 0 gives one projectile, 1 gives three, 7 still gives
    /// three, and -1 gives none without failing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(7, 3)]
    [InlineData(-1, 0)]
    public void The_level_shot_fires_one_projectile_at_level_0_and_three_from_level_1(int level, int fired)
    {
        var (weapon, _) = Gun(CombatWorld.Players1);
        weapon.levelWeapons = level;

        weapon.InstantiateBullet(0);
        Frames();

        Assert.Equal(fired, Flying().Length);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_fan_fires_one_projectile_per_point_of_its_list(int points)
    {
        var (weapon, _) = Gun(CombatWorld.Players1);
        weapon.multiCannons = true;
        // Keeps the first entries of the four spawn points, so 3 gives three projectiles and an
        // empty list gives none rather than an error.
        weapon.bulletsPos = [.. weapon.bulletsPos.Take(points)];

        weapon.InstantiateBullet(0);
        Frames();

        Assert.Equal(points, Flying().Length);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_muzzle_flash_plays_when_the_shot_allows_it_and_the_projectile_asks_for_it(bool allowed, bool asked, bool flashes)
    {
        var (weapon, _) = Gun(CombatWorld.Players1);
        // Shot 3 launches template 1, so the projectile's own request is set there, while the
        // permission sits in entry 3 of flareEnabled; the flash needs both.
        weapon.bullets[1]!.GetComponent<MissileCollision>()!.lanzamientoEffect = asked;
        weapon.flareEnabled = [false, false, false, allowed];
        var flash = new GameObject("Flash").AddComponent<ParticleSystem>();
        // A flash that started by itself would already be playing before the shot, and the last
        // assertion would prove nothing.
        flash.PlayOnAwake = false;
        flash.Looping = false;
        weapon.flareShoot = flash;

        weapon.InstantiateBullet(3);
        Frames();

        Assert.Equal(flashes, flash.IsPlaying);
    }

    [Fact]
    public void A_shot_armed_while_blocked_fires_on_the_first_unblocked_frame()
    {
        var (weapon, _) = Gun(CombatWorld.Players1);
        weapon.bloqueo = true;
        weapon.InstantiateBullet(3);
        Frames(5);
        Assert.Empty(Flying());

        weapon.bloqueo = false;
        Frames();

        // The name shows that shot 3 itself was remembered through the five blocked frames, and
        // the single projectile shows that those frames did not pile up further shots.
        Assert.Equal("Grenade(Clone)", Assert.Single(Flying()).GameObject.Name);
    }

    [Fact]
    public void A_piercing_projectile_strikes_each_victim_once_explodes_once_and_flies_on()
    {
        var (weapon, _) = Gun(CombatWorld.Players1);
        weapon.bullets[0]!.GetComponent<MissileCollision>()!.noCollisionOthers = true;
        var first = CombatWorld.Victim("First", SideTags.Enemys, CombatWorld.Enemys, new Vector3(3f, 0f, 0f));
        CombatWorld.HitCollider(first, new Vector3(0f, 1f, 0.1f));
        // Two colliders at slightly different places let the projectile touch the first victim
        // twice; the single 10 below shows that hits are counted per victim, not per collider.
        CombatWorld.HitCollider(first, new Vector3(0.2f, 1f, -0.1f));
        var second = CombatWorld.Victim("Second", SideTags.Enemys, CombatWorld.Enemys, new Vector3(6f, 0f, 0f));

        weapon.InstantiateBullet(0);
        Seconds(0.6f);

        Assert.Equal([10], first.Taken);
        Assert.Equal([10], second.Taken);
        // Two victims were struck, yet one explosion is left and the projectile still exists
        // beyond them.
        Assert.Single(GameObject.FindObjectsOfType<Blast>());
        Assert.Single(Flying());
    }

    [Fact]
    public void A_projectile_that_times_out_explodes_without_striking_anyone()
    {
        var (weapon, _) = Gun(CombatWorld.Players1);
        var bullet = weapon.bullets[0]!.GetComponent<MissileCollision>()!;
        bullet.timeDestroy = 0.1f;
        // Without thrust the projectile does not travel from its muzzle at x 0.5 to the dummy at x
        // 2, so the 0.1 second timer ends it and not a hit.
        bullet.forceRigidbody = Vector3.Zero;
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(2f, 0f, 0f));

        weapon.InstantiateBullet(0);
        Seconds(0.3f);

        Assert.Empty(Flying());
        var blast = Assert.Single(GameObject.FindObjectsOfType<WeaponMelee>());
        // This explosion does have a damage dealer, yet it carries no launcher and the dummy
        // records nothing.
        Assert.Null(blast.lanzador);
        Assert.Empty(dummy.Taken);
    }

    [Theory]
    [InlineData(SideTags.Enemys, 1)]
    [InlineData(SideTags.Boss, 0)]
    public void A_solid_projectile_strikes_what_it_bumps_into_except_a_boss_and_explodes_at_the_contact_on_its_layer(string tag, int hits)
    {
        var (weapon, _) = Gun(CombatWorld.Players1, blastStrikes: false);
        // With the trigger off the projectile collides physically, so this test covers the bump
        // and not the overlap that the other tests use.
        weapon.bullets[0]!.GetComponent<SphereCollider>()!.IsTrigger = false;
        var dummy = CombatWorld.Victim("Dummy", tag, tag == SideTags.Boss ? "Boss" : CombatWorld.Enemys, new Vector3(4f, 0f, 0f));

        weapon.InstantiateBullet(0);
        Seconds(0.5f);

        Assert.Equal(hits, dummy.Taken.Count);
        Assert.Empty(Flying());
        var blast = Assert.Single(GameObject.FindObjectsOfType<Blast>());
        Assert.Equal(Layers.NameToLayer("Players1Weapon"), blast.GameObject.Layer);
        // The dummy stands at x 4, so a blast between 3.3 and 3.6 lies at the near side of its
        // body and not at its centre.
        Assert.InRange(blast.Transform.Position.X, 3.3f, 3.6f);
    }

    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 0, 0)]
    public void A_dashing_player_lets_an_enemy_projectile_fly_through_unexploded(bool dashing, int hits, int blasts)
    {
        var (weapon, _) = Gun(CombatWorld.Enemys, blastStrikes: false, tag: SideTags.Enemys);
        // Built asleep so that the tag, the network view and the damage recording are in place
        // before SetActive wakes the components.
        var player = Player.TestPlayer.Build(AnimationsCustom.WeaponType.distance, new Vector3(4f, 0f, 0f), layer: Layers.NameToLayer(CombatWorld.Players1), wake: false);
        player.GameObject.Tag = SideTags.Player;
        player.GameObject.AddComponent<Realtime.Views.NetworkView>();
        var victim = CombatWorld.Wire(player.GameObject);
        player.GameObject.SetActive(true);
        Frames();
        // Set once the player has run a frame and before the shot is armed, so the dash is already
        // on when the projectile arrives.
        player.animator!.SetBool("Dash", dashing);

        weapon.InstantiateBullet(0);
        Seconds(0.5f);

        Assert.Equal(hits, victim.Taken.Count);
        Assert.Equal(blasts, GameObject.FindObjectsOfType<Blast>().Length);
    }

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, -2f)]
    public void The_homing_search_takes_the_nearest_foe_in_sight_ahead_unless_told_to_look_behind(bool ignoreAngle, float chosenX)
    {
        // Seen from the missile at x 0 the foes are 2, 4 and 7 away. It faces +x, so the foe at -2
        // is behind it: the normal search settles for 4, and ignoring the angle lets the nearer -2
        // win.
        var foes = new[] { -2f, 4f, 7f }.Select(x => CombatWorld.Victim("Foe " + x, SideTags.Enemys, CombatWorld.Enemys, new Vector3(x, 0f, 0f))).ToArray();
        var missile = Missile(new Vector3(0f, 1f, 0f), Vector3.UnitX, speed: 0f);
        missile.autoFind = true;
        missile.ignoreAngle = ignoreAngle;
        missile.GameObject.SetActive(true);
        Frames();

        Assert.Same(foes.Single(f => f.Body.Transform.Position.X == chosenX).Body.Transform, missile.targetGuide);
    }

    [Fact]
    public void A_homing_projectile_turns_onto_its_target_and_strikes_it()
    {
        var hero = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, Vector3.Zero);
        // Stands above the line of flight, so a projectile that kept going along +x at y 1 would
        // pass below; a hit needs the turn.
        var foe = CombatWorld.Victim("Foe", SideTags.Enemys, CombatWorld.Enemys, new Vector3(3f, 4f, 0f));
        var missile = Missile(new Vector3(0f, 1f, 0f), Vector3.UnitX, speed: 6f);
        missile.lanzador = hero;
        missile.autoguide = true;
        missile.guideVelocity = 360f;
        missile.targetGuide = foe.Body.Transform;
        missile.GameObject.SetActive(true);

        Seconds(2f);

        Assert.Equal([10], foe.Taken);
    }

    [Fact]
    public void A_stuck_visual_stays_under_the_victims_nearest_part_for_five_seconds()
    {
        var (weapon, _) = Gun(CombatWorld.Players1);
        var visual = new GameObject("Arrow");
        // The visual hangs under the template, so a fired copy brings its own arrow along to leave
        // in the victim.
        visual.Transform.SetParent(weapon.bullets[0]!.Transform, false);
        weapon.bullets[0]!.GetComponent<MissileCollision>()!.proyectilInEnemy = visual.Transform;
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(3f, 0f, 0f));
        // The shot comes in at y 1, well below this collider at 1.8, so the head is the part that
        // must not be chosen.
        var head = CombatWorld.HitCollider(dummy, new Vector3(0f, 1.8f, 0f));

        weapon.InstantiateBullet(0);
        Seconds(0.5f);

        Assert.Empty(Flying());
        var stuck = GameObject.FindObjectsOfType<Transform>().Single(t => t.GameObject.Name == "Arrow");
        // The arrow is not attached to the victim directly: an object in between is parented to
        // the victim's part, and both are gone once the five seconds are over.
        var holder = stuck.Parent!;
        Assert.Same(dummy.Body.GetComponent<StatesEffects>()!.centerpos, holder.Parent);
        Assert.NotSame(head.Transform, holder.Parent);
        Seconds(5f);
        Assert.False(holder);
        Assert.False(stuck);
    }

    /// <summary>
    /// The caller must activate the returned missile after setting its guidance fields. Layer and
    /// pose are filled in by hand because no weapon launches it.
    /// </summary>
    static MissileCollision Missile(Vector3 at, Vector3 facing, float speed)
    {
        var shot = CombatWorld.Bullet(thrust: speed);
        shot.Layer = Layers.NameToLayer("Players1Weapon");
        shot.Transform.Position = at;
        shot.Transform.Rotation = Rotations.LookRotation(facing);
        var missile = shot.GetComponent<MissileCollision>()!;
        missile.timeDestroy = 0f;
        return missile;
    }

    static MissileCollision[] Flying() => GameObject.FindObjectsOfType<MissileCollision>();

    /// <summary>A launcher with a weapon whose spawn points 0, 2 and 3 face +x at chest height; templates: 0 bullet, 1 grenade, 2 and 3 bullets.</summary>
    static (Shoots Weapon, GameObject Hero) Gun(string layer, bool blastStrikes = true, string tag = SideTags.Player)
    {
        var hero = CombatWorld.Launcher("Hero", tag, layer, Vector3.Zero);
        var model = new GameObject("Model");
        model.Transform.SetParent(hero.Transform, false);
        var weapon = model.AddComponent<Shoots>();
        weapon.lanzador = hero;
        var bullet = Projectile("Bullet", blastStrikes);
        // Entries 0, 2 and 3 are the same object, so a test that edits bullets[0] changes all
        // three shots, while the grenade at 1 stays separate.
        weapon.bullets = [bullet, Projectile("Grenade", blastStrikes), bullet, bullet];
        weapon.bulletsPos = [Point(model, 0.5f, 1f), Point(model, 0.5f, 1.6f), Point(model, 0.5f, 1.3f), Point(model, 0.5f, 0.7f)];
        return (weapon, hero);
    }

    static Transform Point(GameObject model, float x, float y)
    {
        var point = new GameObject("Muzzle");
        point.Transform.SetParent(model.Transform, false);
        point.Transform.LocalPosition = new Vector3(x, y, 0f);
        // Sets the world rotation after parenting, so the muzzle faces +x whichever way the model
        // is turned.
        point.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
        return point.Transform;
    }

    static GameObject Projectile(string name, bool blastStrikes)
    {
        var shot = CombatWorld.Bullet(explosion: Explosion(blastStrikes));
        shot.Name = name;
        return shot;
    }

    static GameObject Explosion(bool strikes)
    {
        var blast = new GameObject("Explosion");
        // The template stays inactive, so it does not act in the scene and is not counted among
        // the explosions that really happened.
        blast.SetActive(false);
        blast.AddComponent<Blast>();
        if (!strikes)
        {
            // Without a dealer the explosion hurts nobody, so recorded hits can come only from the
            // projectile itself.
            return blast;
        }
        var dealer = blast.AddComponent<WeaponMelee>();
        dealer.singleExplosion = true;
        dealer.distance = 0.01f;
        return blast;
    }
}

/// <summary>Marks the explosions a test's projectiles leave.</summary>
public sealed class Blast : Behaviour
{
}
