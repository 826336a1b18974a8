/*
 * Places the turret, generator and boss templates in a room and runs them frame by frame against a
 * shooter or a wired player. The earlier tests keep the turret from firing and check what shots,
 * blasts and hits after death do to a template's vitality and lifetime. The last two leave the
 * turret armed and check what it deals to a player, first at a distance and then within melee
 * reach.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Combat;

namespace Game.Gameplay.Tests.Enemies;

public sealed class RoomObjectTemplateTests : RoomObjectTemplates
{
    static readonly Vector3 Muzzle = new(0f, 1f, 0f);

    [Theory]
    [InlineData("TurretEnemy", 40)]
    [InlineData("Generator", 60)]
    public void Each_shot_of_a_player_takes_its_dmg_off_the_template_s_vitality(string template, int health)
    {
        var body = Place(template, new Vector3(6f, 0f, 0f));
        if (body.GetComponent<TurretDefense>() is { } turret)
        {
            turret.canShoot = false;
        }
        var shooter = Shooter(Vector3.Zero);
        Frames();
        // Checked before the first shot, so the subtractions below start from a known vitality.
        Assert.Equal(health, Vitality(body));

        Fire(shooter, Muzzle);
        // A shot has six units to cover, so time must pass before the vitality shows its hit.
        Seconds(1f);
        Assert.Equal(health - PlayerDmg, Vitality(body));
        Fire(shooter, Muzzle);
        Seconds(1f);
        Assert.Equal(health - 2 * PlayerDmg, Vitality(body));
    }

    // The stationary boss (tag "Boss") is left out of area blasts, as out of piercing shots: only direct hits reach it.
    [Theory]
    [InlineData("TurretEnemy", 40, 1)]
    [InlineData("Generator", 60, 1)]
    [InlineData("BossStationary", 300, 0)]
    public void A_player_s_blast_strikes_the_template_through_its_centre_unless_it_is_the_boss(string template, int health, int strikes)
    {
        var body = Place(template, new Vector3(3f, 0f, 0f));
        if (body.GetComponent<TurretDefense>() is { } turret)
        {
            turret.canShoot = false;
        }
        var shooter = Shooter(Vector3.Zero);
        Frames();
        if (body.GetComponent<BossIA>() is { } boss)
        {
            // The boss needs time to become active. Asserting that state first shows that its
            // untouched 300 is not owed to a boss still arriving.
            Seconds(4f);
            Assert.Equal(BossIA.Active, boss.state);
        }
        var blast = new GameObject("Blast") { Layer = Layers.NameToLayer("Players1Weapon") };
        // Held inactive until its reach, mode and owner are set, so the blast does not go off with
        // default values.
        blast.SetActive(false);
        // From here the body's origin is 1.5 along and 1 down, about 1.8 units away and well
        // inside the reach of 4. The boss is therefore spared by rule, not by range.
        blast.Transform.Position = new Vector3(1.5f, 1f, 0f);
        var dealer = blast.AddComponent<WeaponMelee>();
        dealer.singleExplosion = true;
        dealer.distance = 4f;
        dealer.lanzador = shooter;
        blast.SetActive(true);
        Frames();

        Assert.Equal(health - strikes * PlayerDmg, Vitality(body));
    }

    [Fact]
    public void A_turret_shot_down_dies_once_and_is_gone_five_seconds_after_its_first_death()
    {
        var body = Place("TurretEnemy", new Vector3(6f, 0f, 0f));
        var turret = body.GetComponent<TurretDefense>()!;
        turret.canShoot = false;
        var shooter = Shooter(Vector3.Zero);
        Frames();

        FireUntil(shooter, Muzzle, () => turret.dead);
        Assert.Equal(0, Vitality(body));
        Assert.Equal(TurretDefense.StateDeath, turret.anim!.GetInteger(TurretDefense.StateParameter));
        Assert.False(body.GetComponent<BoxCollider>()!.Enabled);

        // Hits that still reach it (its collider is off: as the network hands them over) call the death entry again.
        var damage = body.GetComponent<DmgEffect>()!;
        // The waits add up to 2.5 + 2 + 0.6 = 5.1 seconds after death, with hits at 2.5 and 4.5.
        // If either hit restarted the five-second removal, the body would still exist at the last
        // check.
        Seconds(2.5f);
        damage.DmgHPDirect(shooter, Vector3.Zero, PlayerDmg);
        Seconds(2f);
        damage.DmgHPDirect(shooter, Vector3.Zero, PlayerDmg);
        // An engine object converts to false once destroyed, so this line and the last one test
        // existence, not a null reference.
        Assert.True(body);
        Seconds(0.6f);
        Assert.False(body);
    }

    [Fact]
    public void A_generator_shot_down_dies_once_and_fires_three_missiles_however_often_it_is_hit_after()
    {
        var body = Place("Generator", new Vector3(6f, 0f, 0f));
        new GameObject("Boss head") { Tag = "BossHead" }.Transform.Position = new Vector3(6f, 12f, 0f);
        var shooter = Shooter(Vector3.Zero);
        Frames();
        // Capture starts before the first shot because the death message both ends the firing and
        // is counted at the end.
        using var log = Log.Capture();

        FireUntil(shooter, Muzzle, () => log.Entries.Any(e => e.Message == "destroy generator"));
        var damage = body.GetComponent<DmgEffect>()!;
        int fired = 0;
        // Hits land at frames 0, 50 and so on up to 350, eight in all, so they are spread across
        // the missile launches instead of all coming before them.
        for (int frame = 0; frame < 400; frame++)
        {
            if (frame % 50 == 0)
            {
                damage.DmgHPDirect(shooter, Vector3.Zero, PlayerDmg);
            }
            Frames();
            // Keeps the highest count seen in any frame, so missiles that disappear later do not
            // lower the result.
            fired = Math.Max(fired, Clones("GeneratorMissile"));
        }

        Assert.Single(log.Entries, e => e.Message == "destroy generator");
        Assert.Equal(3, fired);
        Assert.Equal(SideLayers.AllyLayer, body.Layer);
    }

    [Fact]
    public void A_turret_fires_at_a_player_in_range_and_each_shot_that_lands_deals_the_turret_s_dmg()
    {
        Place("TurretEnemy", Vector3.Zero, Rotations.LookRotation(Vector3.UnitX));
        var player = CombatWorld.Victim("Player", "Player", "Players1", new Vector3(6f, 0f, 0f));
        Seconds(8f);

        Assert.NotEmpty(player.Taken);
        Assert.All(player.Taken, dmg => Assert.Equal(8, dmg));
    }

    [Fact]
    public void A_player_within_melee_reach_is_struck_by_the_turret_s_melee_weapon_for_its_dmg()
    {
        var turret = Place("TurretEnemy", Vector3.Zero, Rotations.LookRotation(Vector3.UnitX)).GetComponent<TurretDefense>()!;
        // Two units away instead of the six used above, which brings the player within the melee
        // weapon's reach.
        var player = CombatWorld.Victim("Player", "Player", "Players1", new Vector3(2f, 0f, 0f));
        bool meleeSeen = false;
        for (int frame = 0; frame < 400; frame++)
        {
            Frames();
            // Sampled every frame and latched, since the swing may be over by the end. The state
            // and the active weapon must coincide in one frame.
            meleeSeen |= turret.stateAnim == TurretDefense.StateMelee && turret.meleeWeapon!.ActiveSelf;
        }

        Assert.True(meleeSeen);
        Assert.NotEmpty(player.Taken);
        Assert.All(player.Taken, dmg => Assert.Equal(8, dmg));
        // The recorded attacker must be the turret's own object, not the weapon it swings.
        Assert.All(player.Vitality.attackers, attacker => Assert.Same(turret.GameObject, attacker));
    }
}
