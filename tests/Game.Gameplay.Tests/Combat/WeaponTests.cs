/*
 * Calls the weapon component's methods as animation clips would and checks their effect on hit
 * boxes, specials, power orbs, the launcher and the hook. Each test wires a Shoots component on a
 * model object to what it needs, usually through its lanzador field, and calls one of its methods.
 * Some effects show at once, such as arming and pushes, while others need frames, such as the
 * orbit and the hook's flight. FighterWeapon serves the tests whose launcher is a fighter that
 * records its pushes and air attacks.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Player;

namespace Game.Gameplay.Tests.Combat;

/// <summary>The weapon component's hit boxes, specials, power orbs, launcher pushes and hook throw.</summary>
public sealed class WeaponTests : CombatTest
{
    /// <summary>
    /// Only the first case arms: index 1 lies outside the one-entry collider list, and the damaged
    /// and Dash flags each block arming even with a valid index.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(1, null, false)]
    [InlineData(0, "damaged", false)]
    [InlineData(0, "Dash", false)]
    public void Arming_a_hit_box_puts_it_on_the_sides_weapon_layer_with_the_attacks_push(int index, string? flag, bool armed)
    {
        var player = TestPlayer.Build(AnimationsCustom.WeaponType.melee, Vector3.Zero, wake: false);
        // The layer is changed while the player is still asleep, so its components wake up already
        // on the second side.
        player.GameObject.Layer = Layers.NameToLayer("Players2");
        player.GameObject.SetActive(true);
        var model = new GameObject("Model");
        var anim = model.AddComponent<Animator>();
        anim.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        var weapon = model.AddComponent<Shoots>();
        weapon.lanzador = player.GameObject;
        var box = CombatWorld.HitBox(player.GameObject, Vector3.Zero, Vector3.One);
        weapon.weaponCollider = [box.GameObject];
        // Starts disabled, so the check below shows that arming switches on the collider as well
        // as its object.
        box.GetComponent<Collider>()!.Enabled = false;
        player.forceWeapon = new Vector3(2f, 1f, 0f);
        if (flag is not null)
        {
            anim.SetBool(flag, true);
        }

        weapon.SetWeapon(index);

        Assert.Equal(armed, box.GameObject.ActiveSelf);
        Assert.Equal(armed, box.GetComponent<Collider>()!.Enabled);
        // The layer name is the launcher's own plus "Weapon", here Players2Weapon; an unarmed box
        // stays on layer 0, where it began.
        Assert.Equal(armed ? Layers.NameToLayer("Players2Weapon") : 0, box.GameObject.Layer);
        Assert.Equal(armed ? new Vector3(2f, 1f, 0f) : Vector3.Zero, box.force);
    }

    [Fact]
    public void A_third_special_replaces_the_oldest_and_the_newer_faces_away_from_the_older()
    {
        var weapon = new GameObject("Model").AddComponent<Shoots>();
        var dragon = new GameObject("Dragon");
        dragon.SetActive(false);
        weapon.bullets = [dragon];

        weapon.InstantiateSpecial(0);
        weapon.InstantiateSpecial(0);
        // Kept before the third call, because the oldest special then leaves the list and could no
        // longer be reached through it.
        var first = weapon.dragons[0];
        weapon.InstantiateSpecial(0);
        Frames();

        Assert.Equal(["Dragon_1", "Dragon_2"], weapon.dragons.Select(d => d.Name));
        // A destroyed object converts to false although the reference is not null, so this checks
        // that the oldest was destroyed and not merely dropped from the list.
        Assert.False(first);
        Assert.Equal(180f, Rotations.Angle(weapon.dragons[0].Transform.Rotation, weapon.dragons[1].Transform.Rotation), 2);
    }

    [Fact]
    public void A_special_orbits_the_model_it_came_from()
    {
        var model = new GameObject("Model");
        var weapon = model.AddComponent<Shoots>();
        var dragon = new GameObject("Dragon");
        dragon.SetActive(false);
        dragon.AddComponent<RotateAroundPlayer>().velocity = 90f;
        weapon.bullets = [dragon];

        weapon.InstantiateSpecial(0);
        var special = weapon.dragons.Single();
        var facing = special.Transform.Rotation;
        // The model moves after the special was made, so equal positions later show that it
        // follows the model and did not just start there.
        model.Transform.Position = new Vector3(4f, 2f, 0f);
        Seconds(1f);

        Assert.Same(model.Transform, special.GetComponent<RotateAroundPlayer>()!.player);
        Assert.Equal(model.Transform.Position, special.Transform.Position);
        // 90 degrees a second for one second; the comparison is rounded to whole degrees to absorb
        // frame timing.
        Assert.Equal(90f, Rotations.Angle(facing, special.Transform.Rotation), 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_power_clip_events_show_the_launchers_and_take_an_orb_away_even_on_a_hidden_model(bool hidden)
    {
        var model = new GameObject("Model");
        // Kept inactive until all fields are set, so the components wake with the hidden flag and
        // the orbs already in place.
        model.SetActive(false);
        var weapon = model.AddComponent<Shoots>();
        weapon.desactiveALL = hidden;
        var charge = model.AddComponent<PowersCharge>();
        charge.powers = [new GameObject("Orb1"), new GameObject("Orb2")];
        charge.count = 2;
        var launcher = new GameObject("Launcher");
        launcher.SetActive(false);
        charge.powersFire = [launcher];
        model.SetActive(true);
        Frames();

        weapon.AddPowerCount();
        Assert.True(launcher.ActiveSelf);
        // Lit by hand so that its removal can be seen. The count falls from 2 to 1 and the orb at
        // index 1, the last one counted, goes dark.
        charge.powers[1]!.SetActive(true);
        weapon.RemovePowerCount();

        Assert.Equal(1, charge.count);
        Assert.False(charge.powers[1]!.ActiveSelf);
    }

    /// <summary>
    /// With an argument of 2, AddForce gives 2 sideways, AddForceVertical 2 upwards, AddForceJump 3
    /// × 2 = 6 sideways and 2 upwards, and AddForce2Directions 6 sideways and 5 × 2 = 10 upwards.
    /// Direction 1 turns the sideways part negative and leaves the upward part alone.
    /// </summary>
    [Theory]
    [InlineData(nameof(Shoots.AddForce), 0, 2f, 0f)]
    [InlineData(nameof(Shoots.AddForce), 1, -2f, 0f)]
    [InlineData(nameof(Shoots.AddForceVertical), 1, 0f, 2f)]
    [InlineData(nameof(Shoots.AddForceJump), 0, 6f, 2f)]
    [InlineData(nameof(Shoots.AddForceJump), 1, -6f, 2f)]
    [InlineData(nameof(Shoots.AddForce2Directions), 1, -6f, 10f)]
    public void A_fighter_launcher_is_pushed_along_its_facing_without_harm(string clipEvent, int directionRotation, float x, float y)
    {
        var (weapon, fighter) = FighterWeapon(withView: true);
        fighter.directionRotation = directionRotation;

        // Looked up by name with a single float parameter, so changing that signature makes the
        // lookup return null and the test fail at run time, not at compile time.
        typeof(Shoots).GetMethod(clipEvent, [typeof(float)])!.Invoke(weapon, [2f]);

        Assert.Equal([(new Vector3(x, y, 0f), false)], fighter.pushes);
    }

    [Fact]
    public void A_dead_fighter_launcher_is_not_pushed()
    {
        var (weapon, fighter) = FighterWeapon(withView: true);
        fighter.controller = fighter.GameObject.AddComponent<Animator>();
        fighter.controller.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        fighter.controller.SetBool("dead", true);

        weapon.AddForce(2f);
        weapon.AddForceJump(2f);

        Assert.Empty(fighter.pushes);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_air_attacks_end_gives_the_fighter_its_state_only_where_the_fighter_is_simulated(bool withView, bool taken)
    {
        var (weapon, fighter) = FighterWeapon(withView);
        using var log = Log.Capture();

        weapon.FinishAttackingAir(24);

        Assert.Equal(taken ? [24] : [], fighter.airAttacks);
        // The log entry must come and go with the state: without a view neither appears.
        Assert.Equal(taken, log.Entries.Any(e => e.Message == "state 24"));
    }

    [Fact]
    public void A_hidden_model_shows_only_from_arming_to_the_attacks_end_and_never_fires()
    {
        var model = GameObject.CreatePrimitive(PrimitiveType.Cube);
        model.SetActive(false);
        var renderer = model.GetComponent<Renderer>()!;
        var weapon = model.AddComponent<Shoots>();
        weapon.desactiveALL = true;
        weapon.renders = [renderer];
        weapon.bullets = [CombatWorld.Bullet()];
        weapon.bulletsPos = [model.Transform];
        model.SetActive(true);
        // Waking alone already hides the renderer, before any attack has begun.
        Assert.False(renderer.Enabled);

        weapon.SetWeapon(0);
        Assert.True(renderer.Enabled);
        // Fired while the model is visible, between arming and the attack's end, so the empty
        // result below is not due to a hidden renderer.
        weapon.InstantiateBullet(0);
        Frames(2);
        weapon.FinishAttacking();

        Assert.False(renderer.Enabled);
        Assert.Empty(GameObject.FindObjectsOfType<MissileCollision>());
    }

    [Fact]
    public void A_hook_thrown_with_no_pivot_flies_and_gives_up_without_an_error()
    {
        var player = TestPlayer.Build(AnimationsCustom.WeaponType.distance, Vector3.Zero);
        var hook = player.GetComponent<HookGrapple>()!;
        // Removes the pivot to force the case under test, which must end in a plain message and
        // not in an error entry.
        hook.parentCollision = null;
        var weapon = new GameObject("Model").AddComponent<Shoots>();
        weapon.lanzador = player.GameObject;
        using var log = Log.Capture();

        weapon.Grapple();
        Assert.Single(GameObject.FindObjectsOfType<StopRigidBody>());
        Seconds(1f);

        // The thrown hook existed right after the call and is gone within a second, so it cleans
        // itself up without having caught anything.
        Assert.Empty(GameObject.FindObjectsOfType<StopRigidBody>());
        Assert.Contains(log.Entries, e => e.Message == "null parentCollision");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Puts the weapon on a child model and the fighter on the body, linked by lanzador. The
    /// withView flag decides whether the body gets a network view, and with it whether the fighter
    /// counts as simulated here.
    /// </summary>
    static (Shoots Weapon, TestFighter Fighter) FighterWeapon(bool withView)
    {
        var body = CombatWorld.Launcher("Fighter", SideTags.Enemys, CombatWorld.Enemys, Vector3.Zero, withView: withView);
        var fighter = body.AddComponent<TestFighter>();
        var model = new GameObject("Model");
        model.Transform.SetParent(body.Transform, false);
        var weapon = model.AddComponent<Shoots>();
        weapon.lanzador = body;
        return (weapon, fighter);
    }
}
