/*
 * Checks damage over time from burning and from an electric beam, and when each effect ends. The
 * tests build a launcher with a chosen wisdom and a weapon object that carries its dmg as a
 * variable, then start the effect on the victim's StatesEffects, either directly or through a beam
 * or sword. Advancing the loop produces the ticks, which the victim records as whole numbers in
 * the order they arrive.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Combat;

public sealed class StatusEffectTests : CombatTest
{
    [Fact]
    public void A_burn_ticks_about_six_times_over_three_seconds_and_a_new_hit_renews_it()
    {
        var hero = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, Vector3.Zero, wisdom: 2f);
        var torch = Weapon("Torch", "1");
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(1f, 0f, 0f));
        var burning = dummy.Body.GetComponent<StatesEffects>()!;

        burning.SetBurned(torch, hero);
        Seconds(3.2f);
        Assert.InRange(dummy.Taken.Count, 6, 7);
        // The weapon's dmg 1 plus the launcher's wisdom 2 makes 3 per tick.
        Assert.All(dummy.Taken, d => Assert.Equal(3, d));
        Assert.False(burning.burnedBool);

        int before = dummy.Taken.Count;
        burning.SetBurned(torch, hero);
        Seconds(2f);
        burning.SetBurned(torch, hero);
        // Now 4.8 seconds have passed since the first hit but 2.8 since the second, so a burn that
        // is still on proves the three seconds were restarted. Another 0.4 seconds takes it past
        // the renewed end.
        Seconds(2.8f);
        Assert.True(burning.burnedBool);
        Seconds(0.4f);
        Assert.False(burning.burnedBool);
        // Roughly 5 seconds of burning at two ticks a second makes 10, with one either way for
        // frame timing.
        Assert.InRange(dummy.Taken.Count - before, 9, 11);
    }

    [Fact]
    public void Electrocution_grows_with_each_second_held_in_the_beam()
    {
        var hero = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, Vector3.Zero, wisdom: 3f);
        var fire = hero.AddComponent<Animator>();
        fire.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(hero.Transform, false);
        muzzle.Transform.LocalPosition = Vector3.UnitY;
        var beam = Weapon("Beam", "5").AddComponent<ActiveParticles>();
        beam.anim = fire;
        beam.character = hero;
        beam.effectRoot = muzzle.Transform;
        beam.levelPower = 1;
        beam.lines = [new GameObject("Line").AddComponent<LineRenderer>()];
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(3f, 0f, 0f));
        var states = dummy.Body.GetComponent<StatesEffects>()!;

        fire.SetBool("Shooting", true);
        fire.SetBool("longWeapon", true);
        // Time in the beam counts only after the warm-up, so 2.3 seconds remain for the five ticks
        // checked below.
        Seconds(ActiveParticles.WarmUp + 2.3f);
        fire.SetBool("Shooting", false);

        // The values fit 5 + 3 × k, where k starts at 1 and grows by 0.5 per tick, with the
        // fraction dropped: 8, 9.5 as 9, 11, 12.5 as 12, 14.
        Assert.Equal([8, 9, 11, 12, 14], dummy.Taken.Take(5));
        Seconds(0.4f);
        Assert.False(states.electrocutedBool);
        // The growth is back at its starting value, so a later beam begins again from the base
        // damage.
        Assert.Equal(1f, states.addingDmg);
    }

    [Fact]
    public void A_dead_victim_takes_no_ticks_and_a_wisdom_of_zero_still_deals_the_weapons_dmg()
    {
        var hero = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, Vector3.Zero);
        var beam = Weapon("Beam", "5");
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(1f, 0f, 0f), fighter: true);
        var states = dummy.Body.GetComponent<StatesEffects>()!;
        var controller = dummy.Body.AddComponent<Animator>();
        controller.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        dummy.Fighter!.controller = controller;

        states.AddDmage(hero, beam);
        // Death falls between two identical calls, so the single 5 below must come from the first;
        // the second call and the burn add nothing.
        controller.SetBool("dead", true);
        states.AddDmage(hero, beam);
        states.SetBurned(beam, hero);
        Seconds(1f);

        Assert.Equal([5], dummy.Taken);
    }

    [Fact]
    public void A_burning_weapons_hit_sets_the_victim_burning()
    {
        var hero = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, Vector3.Zero);
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(1f, 0f, 0f));
        var sword = CombatWorld.HitBox(hero, Vector3.Zero, Vector3.One);
        sword.burnEffect = true;

        // Calls the contact handler directly, so no frame has to pass before the burn is checked.
        sword.CollisionObject(dummy.Body);

        var states = dummy.Body.GetComponent<StatesEffects>()!;
        Assert.True(states.burnedBool);
        Assert.Same(sword.GameObject, states.burnedWeapon);
        Assert.Same(hero, states.burnedlanzador);
    }

    static GameObject Weapon(string name, string dmg)
    {
        var weapon = new GameObject(name);
        CombatWorld.Locals(weapon, new Variable(DamageHandOff.Dmg, Variable.DataType.String, dmg, false));
        return weapon;
    }
}
