/*
 * Drives a melee hit box against victims built by CombatWorld, then checks the hits recorded on
 * the victim and the hand-off variables on its body. Some tests switch the hit box on and run
 * frames so that physics contacts deliver the hit; the others call CollisionObject themselves and
 * read the result at once. Tags, stats and hit box settings are put in place before either
 * trigger, because the outcome depends on them.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Combat;

public sealed class MeleeHitTests : CombatTest
{
    static readonly Vector3 Box = new(1.5f, 2f, 1f);

    [Fact]
    public void A_hit_box_contact_runs_the_whole_road_once_pushing_the_victim_away_and_flashing_it()
    {
        var player = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, new Vector3(0f, 0f, 0f), dmg: 12.9f);
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(1f, 0f, 0f), fighter: true);
        CombatWorld.HitCollider(dummy, new Vector3(0f, 1.5f, 0f));
        var sword = CombatWorld.HitBox(player, new Vector3(1f, 1f, 0f), Box, force: new Vector3(4f, 1f, 0f), extraDmg: 5);

        sword.GameObject.SetActive(true);
        Frames(2);

        // The stat 12.9 is cut to 12 before the weapon's 5 is added, so 17 and not 18; a single
        // entry after two frames shows that the contact is not counted again.
        Assert.Equal([17], dummy.Taken);
        Assert.Same(player, dummy.Vitality.attackers.Single());
        Assert.Equal(new Vector3(4f, 1f, 0f), VariablesManager.GetLocal(dummy.Body, DamageHandOff.Force));
        Assert.Equal([(new Vector3(4f, 1f, 0f), true)], dummy.Fighter!.pushes);
        Assert.True(dummy.Flashing);
        Seconds(0.2f);
        Assert.False(dummy.Flashing);
        Assert.Equal([17], dummy.Taken);
    }

    [Fact]
    public void A_new_swing_strikes_the_same_victim_again()
    {
        var player = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, Vector3.Zero);
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(1f, 0f, 0f));
        var sword = CombatWorld.HitBox(player, new Vector3(1f, 1f, 0f), Box);
        sword.GameObject.SetActive(true);
        Frames(3);
        // StartSwing opens the new swing first; the collider then stays off for one frame to end
        // the old overlap, so that switching it on makes a fresh contact for that swing.
        sword.StartSwing();
        var collider = sword.GetComponent<Collider>()!;
        collider.Enabled = false;
        Frames();
        collider.Enabled = true;
        Frames(2);

        // Three frames of the first swing give one 10 and the second swing gives the other.
        Assert.Equal([10, 10], dummy.Taken);
    }

    /// <summary>
    /// Ignoring evasion lifts the dash rule but not the death rule: "dashing" turns from false to
    /// true with the flag, while "dead" stays false. "ready" is the control row with nothing
    /// changed.
    /// </summary>
    [Theory]
    [InlineData("dashing", false, false)]
    [InlineData("dashing", true, true)]
    [InlineData("dead", false, false)]
    [InlineData("dead", true, false)]
    [InlineData("attacker dead", false, false)]
    [InlineData("no launcher", false, false)]
    [InlineData("untagged", false, false)]
    [InlineData("shield", false, true)]
    [InlineData("ready", false, true)]
    public void The_contact_rule_passes_over_evading_dead_and_untargeted_victims(string victimState, bool ignoreEvasion, bool struck)
    {
        var attacker = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, Vector3.Zero);
        var dummy = CombatWorld.Victim("Dummy", victimState switch { "untagged" => "Untagged", "shield" => SideTags.Shield, _ => SideTags.Enemys },
            CombatWorld.Enemys, new Vector3(1f, 0f, 0f), fighter: true);
        // Must be assigned before the switch below, which sets bools on it.
        dummy.Fighter!.controller = Controller(dummy.Body);
        var sword = CombatWorld.HitBox(attacker, Vector3.Zero, Box);
        sword.ignoreEvasion = ignoreEvasion;
        switch (victimState)
        {
            case "dashing":
                dummy.Fighter.controller.SetBool("Dash", true);
                break;
            case "dead":
                dummy.Fighter.controller.SetBool("dead", true);
                break;
            case "attacker dead":
                attacker.AddComponent<TestFighter>().controller = Controller(attacker);
                attacker.GetComponent<TestFighter>()!.controller!.SetBool("dead", true);
                break;
            case "no launcher":
                sword.lanzador = null;
                break;
        }

        bool passed = sword.CollisionObject(dummy.Body);

        Assert.Equal(struck, passed);
        Assert.Equal(struck ? 1 : 0, dummy.Taken.Count);
    }

    /// <summary>
    /// Truncation is toward zero: -3.7 becomes -3, and with "5" that gives 2, where rounding down
    /// would give 1. Text that is no number, "x", yields no hit at all rather than the bare 12.
    /// </summary>
    [Theory]
    [InlineData(12.9f, null, 17)]
    [InlineData(12.9f, "", 12)]
    [InlineData(12.9f, "5", 17)]
    [InlineData(-3.7f, "5", 2)]
    [InlineData(12.9f, "x", null)]
    public void Damage_is_the_truncated_stat_plus_the_weapons_whole_dmg(float stat, string? weaponDmg, int? written)
    {
        var attacker = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, Vector3.Zero, dmg: stat);
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(1f, 0f, 0f));
        // A null weaponDmg hands the 5 over through extraDmg; the other rows leave that out and
        // declare the variable as text below.
        var sword = CombatWorld.HitBox(attacker, Vector3.Zero, Box, force: new Vector3(3f, 0f, 0f), extraDmg: weaponDmg is null ? 5 : null);
        if (weaponDmg is not null)
        {
            CombatWorld.Locals(sword.GameObject, new Variable(DamageHandOff.Dmg, Variable.DataType.String, weaponDmg, false));
        }

        sword.CollisionObject(dummy.Body);

        Assert.Equal(written is { } d ? [d < 0 ? 0 : d] : [], dummy.Taken);
        // The push follows the damage: when the damage cannot be worked out, the force variable
        // keeps its zero as well.
        Assert.Equal(written is null ? Vector3.Zero : new Vector3(3f, 0f, 0f), VariablesManager.GetLocal(dummy.Body, DamageHandOff.Force));
    }

    [Fact]
    public void A_launcher_without_stats_leaves_the_victims_hand_off_untouched()
    {
        var attacker = new GameObject("Statless") { Tag = SideTags.Player };
        attacker.AddComponent<Realtime.Views.NetworkView>();
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(1f, 0f, 0f));
        var sword = CombatWorld.HitBox(attacker, Vector3.Zero, Box, force: new Vector3(3f, 0f, 0f));

        sword.CollisionObject(dummy.Body);

        Assert.Empty(dummy.Taken);
        // Null and zero are the values these variables start with, so finding them shows that
        // nothing was written before the missing stats stopped the hit.
        Assert.Null(VariablesManager.GetLocal(dummy.Body, DamageHandOff.Enemy));
        Assert.Equal(Vector3.Zero, VariablesManager.GetLocal(dummy.Body, DamageHandOff.Force));
    }

    [Fact]
    public void A_victim_whose_push_variable_cannot_take_a_push_keeps_its_whole_hand_off()
    {
        var attacker = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, Vector3.Zero);
        var body = new GameObject("Scarecrow") { Tag = SideTags.Enemys };
        // The force variable is declared as text, so a Vector3 cannot go into it, while the other
        // two could take their values. They must still keep null and 0: the hand-off is written
        // whole or not at all.
        CombatWorld.Locals(body,
            new Variable(DamageHandOff.Enemy, Variable.DataType.GameObject, null, false),
            new Variable(DamageHandOff.Force, Variable.DataType.String, "", false),
            new Variable(DamageHandOff.DmgReceived, Variable.DataType.Number, 0f, false));
        body.AddComponent<Realtime.Views.NetworkView>();
        var sword = CombatWorld.HitBox(attacker, Vector3.Zero, Box, force: new Vector3(3f, 0f, 0f));

        sword.CollisionObject(body);

        Assert.Null(VariablesManager.GetLocal(body, DamageHandOff.Enemy));
        Assert.Equal(0f, VariablesManager.GetLocal(body, DamageHandOff.DmgReceived));
    }

    [Fact]
    public void An_explosion_over_a_victim_with_three_colliders_strikes_it_once()
    {
        var attacker = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, new Vector3(-5f, 0f, 0f));
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, Vector3.Zero);
        // These two join the victim's own collider; without a once-per-victim rule the list could
        // hold one 10 for each collider the blast overlaps.
        CombatWorld.HitCollider(dummy, new Vector3(0f, 0.5f, 0f));
        CombatWorld.HitCollider(dummy, new Vector3(0f, 1.5f, 0f));
        var blast = CombatWorld.HitBox(attacker, new Vector3(0.5f, 1f, 0f), Box);
        blast.singleExplosion = true;
        blast.GameObject.Layer = Layers.NameToLayer("Players1Weapon");

        blast.GameObject.SetActive(true);
        Frames(3);

        Assert.Equal([10], dummy.Taken);
    }

    [Fact]
    public void An_explosion_behind_a_wall_strikes_nobody()
    {
        var attacker = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, new Vector3(-5f, 0f, 0f));
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, Vector3.Zero);
        var wall = new GameObject("Wall") { Layer = Layers.NameToLayer("Ground") };
        wall.Transform.Position = new Vector3(-1f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 4f, 4f);
        var blast = CombatWorld.HitBox(attacker, new Vector3(-2f, 1f, 0f), Box);
        blast.singleExplosion = true;
        // The victim is 2 units away along x and about 2.2 from the blast's centre, inside the 3
        // set here, so the wall at x = -1 is what keeps it from being struck.
        blast.distance = 3f;
        blast.GameObject.Layer = Layers.NameToLayer("Players1Weapon");

        blast.GameObject.SetActive(true);
        Frames(3);

        Assert.Empty(dummy.Taken);
    }

    /// <summary>
    /// Adds an animator running the mercenary's controller, on which the contact rule test sets
    /// "Dash" and "dead"; call it once per holder, as each call adds another animator.
    /// </summary>
    static Animator Controller(GameObject holder)
    {
        var animator = holder.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        return animator;
    }
}
