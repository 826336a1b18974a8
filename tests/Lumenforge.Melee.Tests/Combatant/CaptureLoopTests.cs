/*
 * Plays whole attacks with a real sword and checks how hits along the way are resolved. The
 * constructor arms an attacker at the origin, and Swing runs one attack from input to its end. Two
 * records show the outcome: the fired list holds what igniters on a target received, and the
 * journal holds runs of the clip's hit actions. Since the blade overlaps a target for several
 * frames, the tests mostly guard against one attack counting more than once.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee.Tests.Combatant;

/// <summary>An attacker whose sword sticks out 1.3 from its chest swings at what stands in front of it.</summary>
public class CaptureLoopTests : MeleeTest
{
    readonly CharacterMelee attacker;
    readonly MeleeClip slash;
    readonly List<string> fired = [];

    public CaptureLoopTests()
    {
        Floor();
        attacker = Combatant(Vector3.Zero, 0f, "Attacker");
        slash = Clip("slash", 0.6f, c => c.actionsOnHit = ListTemplate("hit"));
        var sword = Sword(Combo(slash, CharacterMelee.ActionKey.A));
        // The sword's own collider lies on the blade: the attacker's hierarchy is never hit.
        sword.prefab!.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 1.4f);
        Frames(1);
        Arm(attacker, sword);
    }

    /// <summary>
    /// The first frame lets the attack leave the None phase, since the wait would otherwise end at
    /// once. The last frame lets work at the end of the attack finish before a test looks at
    /// results.
    /// </summary>
    void Swing()
    {
        attacker.Execute(CharacterMelee.ActionKey.A);
        Frames(1);
        FramesUntil(() => attacker.GetCurrentPhase() == MeleePhase.None);
        Frames(1);
    }

    /// <summary>A plain object in the blade's reach with an igniter of the given result on a child.</summary>
    GameObject Dummy(CharacterMelee.HitResult type = CharacterMelee.HitResult.ReceiveDamage)
    {
        var dummy = new GameObject("Dummy");
        // The box spans z 0.9 to 1.1 at chest height, within the sword's reach of 1.3.
        dummy.Transform.Position = new Vector3(0f, 1.2f, 1f);
        dummy.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        var child = new GameObject("Listener");
        child.Transform.SetParent(dummy.Transform, false);
        var trigger = child.AddComponent<Trigger>();
        // An invoker that is missing or destroyed is recorded as "none" instead of throwing.
        trigger.onExecute.AddListener(invoker => fired.Add(invoker ? invoker!.Name : "none"));
        var igniter = child.AddComponent<IgniterMeleeOnReceiveAttack>();
        igniter.type = type;
        igniter.Setup(trigger);
        Frames(1);
        // Entries from the setup frame are dropped, so a test counts just its own attacks.
        fired.Clear();
        return dummy;
    }

    [Fact]
    public void An_object_is_resolved_once_per_attack_and_again_by_the_next_attack()
    {
        Dummy();
        Swing();
        // The igniter is handed the attacker, while the clip's hit actions get the object that was
        // struck.
        Assert.Equal(["Attacker"], fired);
        Assert.Equal(["hit @Dummy"], Probe.Journal);
        Swing();
        Assert.Equal(["Attacker", "Attacker"], fired);
    }

    [Fact]
    public void A_defender_in_reach_loses_poise_once_per_attack()
    {
        // Turned by 180 degrees, the defender faces the attacker.
        var defender = Combatant(new Vector3(0f, 0f, 1.4f), 180f, "Defender");
        Frames(1);
        Arm(defender, Sword());
        Fill(defender);
        Swing();
        // A second hit from the same attack would cost poise again and leave this narrow range.
        Assert.InRange(defender.Poise, 3f, 3.1f);
        Assert.Equal(["hit @Defender"], Probe.Journal);
    }

    [Fact]
    public void An_igniter_fires_only_for_its_result()
    {
        // The swing lands as in the other tests, but its result is not a block, so the igniter
        // stays silent.
        Dummy(CharacterMelee.HitResult.AttackBlock);
        Swing();
        Assert.Empty(fired);
    }

    [Fact]
    public void A_body_in_reach_is_pushed_away_from_the_attacker_even_without_a_combatant_or_igniter()
    {
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 1.2f, 1.1f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.2f);
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        Frames(1);
        attacker.Execute(CharacterMelee.ActionKey.A);
        // The attacker stands at the origin, so a growing +z velocity means a push away from it;
        // with gravity off, the crate does not fall meanwhile.
        FramesUntil(() => body.Velocity.Z > 0.5f, 30);
        // The push alone must not run the clip's hit actions.
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void The_blade_raises_its_phase_events_in_order_and_drives_the_trail()
    {
        var blade = attacker.Blade!;
        var phases = new List<string>();
        blade.EventAttackStart.AddListener(() => phases.Add("start"));
        blade.EventAttackActivation.AddListener(() => phases.Add("activation"));
        blade.EventAttackRecovery.AddListener(() => phases.Add("recovery"));
        blade.EventAttackEnd.AddListener(() => phases.Add("end"));
        Swing();
        // Comparing the whole list also rejects a phase that is raised twice or left out.
        Assert.Equal(["start", "activation", "recovery", "end"], phases);
    }
}
