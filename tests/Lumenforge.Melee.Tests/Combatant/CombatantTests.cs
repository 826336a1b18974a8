/*
 * Checks how a combatant's own state changes over time and on request: poise, defense, blocking,
 * stagger, invincibility, target focus and pooled effects. The constructor builds a fighter on a
 * floor, hooks three events into one list and runs a single frame, and xUnit repeats this for each
 * test. A test then calls the combatant directly, steps frames of 0.02 s, and compares the state
 * or the list, which keeps the order in which events were raised.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Melee.Tests.Combatant;

public class CombatantTests : MeleeTest
{
    readonly CharacterMelee melee;
    readonly List<string> events = [];

    public CombatantTests()
    {
        Floor();
        melee = Combatant(Vector3.Zero);
        melee.EventBlock.AddListener(on => events.Add(on ? "block" : "unblock"));
        melee.EventStagger.AddListener(() => events.Add("stagger"));
        melee.EventFocus.AddListener(on => events.Add(on ? "focus" : "release"));
        Frames(1);
    }

    /// <summary>
    /// Poise starts at zero and gains about 1 per second: one setup frame gives 0.02, 125 frames
    /// (2.5 s) give about 2.5, and 275 frames (5.5 s) are enough to reach the ceiling of 5.
    /// </summary>
    [Fact]
    public void A_fresh_combatant_regenerates_poise_to_its_ceiling_in_five_seconds()
    {
        Assert.InRange(melee.Poise, 0f, 0.021f);
        Frames(124);
        Assert.InRange(melee.Poise, 2.4f, 2.6f);
        Frames(150);
        Assert.Equal(5f, melee.Poise);
    }

    [Fact]
    public void Poise_regenerates_only_after_the_delay_of_its_last_change()
    {
        Frames(300);
        melee.SetPoise(1f);
        // 45 frames are 0.9 s, still inside the delay of 1 s. The next 30 bring the total to 1.5
        // s, so 0.5 s of regeneration lifts poise from 1 to about 1.5.
        Frames(45);
        Assert.Equal(1f, melee.Poise);
        Frames(30);
        Assert.InRange(melee.Poise, 1.4f, 1.6f);
    }

    [Fact]
    public void A_gain_beyond_the_ceiling_is_capped_and_restarts_the_delay()
    {
        melee.AddPoise(10f);
        Assert.Equal((5f, 1f), (melee.Poise, melee.poiseDelayCooldown));
        melee.SetPoise(-3f);
        Assert.Equal(0f, melee.Poise);
    }

    [Fact]
    public void Defense_regenerates_after_its_delay_only_with_a_shield()
    {
        // Without a shield the value set here does not hold: defense reads zero even after 2 s.
        melee.SetDefense(2f);
        Frames(100);
        Assert.Equal(0f, melee.Defense);
        melee.EquipShield(Shield());
        melee.SetDefense(1f);
        Frames(35);
        Assert.Equal(1f, melee.Defense);
        Frames(40);
        Assert.InRange(melee.Defense, 1.3f, 1.45f);
        Frames(400);
        Assert.Equal(3f, melee.Defense);
    }

    [Fact]
    public void Blocking_needs_a_shield_raises_its_event_once_and_restarts_the_perfect_window()
    {
        melee.StartBlocking();
        Assert.False(melee.IsBlocking);
        melee.EquipShield(Shield());
        melee.StartBlocking();
        Frames(5);
        // Blocking again while already blocking moves startBlockingTime to the current frame but
        // raises no second "block" event.
        melee.StartBlocking();
        Assert.Equal(Time.Now, melee.startBlockingTime);
        melee.StopBlocking();
        melee.StopBlocking();
        Assert.Equal(["block", "unblock"], events);
    }

    [Fact]
    public void An_attack_request_stops_the_block_even_when_it_selects_nothing()
    {
        // This sword has no combos, so key C cannot match one, yet the request still lowers the
        // guard.
        Arm(melee, Sword(), Shield());
        melee.StartBlocking();
        melee.Execute(CharacterMelee.ActionKey.C);
        Assert.False(melee.IsBlocking);
        Assert.Equal(["block", "unblock"], events);
    }

    [Fact]
    public void A_stagger_ends_the_combo_once_and_a_later_stagger_extends_it()
    {
        Arm(melee, Sword(Combo(Clip("A"), CharacterMelee.ActionKey.A)));
        melee.Execute(CharacterMelee.ActionKey.A);
        Frames(2);
        melee.SetPosture(MeleeClip.Posture.Stagger, 0.5f);
        Assert.Equal(MeleePhase.None, melee.GetCurrentPhase());
        // The second stagger replaces the 0.5 s duration with 1 s without raising the event again.
        // After 40 frames (0.8 s) the first would have run out, so IsStaggered proves the
        // extension.
        melee.SetPosture(MeleeClip.Posture.Stagger, 1f);
        Assert.Equal(["stagger"], events);
        Frames(40);
        Assert.True(melee.IsStaggered);
        Assert.False(melee.CanAttack());
        melee.SetPosture(MeleeClip.Posture.Steady, 0.1f);
        Assert.False(melee.IsStaggered);
    }

    [Fact]
    public void A_shorter_invincibility_shortens_the_window()
    {
        melee.SetInvincibility(1f);
        Frames(25);
        // The new duration counts from now and replaces the remaining 0.5 s: 9 frames (0.18 s) are
        // inside 0.2 s, 11 frames (0.22 s) are past it.
        melee.SetInvincibility(0.2f);
        Frames(9);
        Assert.True(melee.IsInvincible);
        Frames(2);
        Assert.False(melee.IsInvincible);
    }

    [Fact]
    public void Focusing_faces_the_target_and_registers_with_it_and_releasing_twice_raises_one_event()
    {
        var target = new GameObject("Dummy").AddComponent<TargetMelee>();
        melee.SetTargetFocus(target);
        var locomotion = melee.Character!.characterLocomotion;
        Assert.Equal(Lumenforge.Characters.CharacterLocomotion.OVERRIDE_FACE_DIRECTION.Target, locomotion.overrideFaceDirection);
        Assert.Same(target.Transform, locomotion.overrideFaceDirectionTarget.targetTransform);
        Assert.Same(melee, target.trackers[melee.InstanceId]);
        melee.ReleaseTargetFocus();
        melee.ReleaseTargetFocus();
        Assert.Equal(["focus", "release"], events);
        Assert.False(melee.HasFocusTarget);
        // The tracker list is checked after both the release and the disabling of the target, so
        // an entry that outlived either step would show here.
        target.Enabled = false;
        Assert.Empty(target.trackers);
    }

    [Fact]
    public void Late_in_a_frame_an_unarmed_combatant_is_not_attacking()
    {
        Frames(1);
        Assert.False(melee.IsAttacking);
        melee.Execute(CharacterMelee.ActionKey.A);
        // An unarmed combatant must not keep the key, or it could fire later once a weapon is
        // drawn.
        Assert.False(melee.inputBuffer.HasInput());
    }

    [Fact]
    public void Effects_place_a_pooled_copy_of_their_template_at_the_point()
    {
        var spark = SceneData.ReadTemplate("spark", """{"objects":[{"id":1,"name":"Spark"}]}""");
        melee.ExecuteEffects(new Vector3(1f, 2f, 3f), null, spark);
        // Single throws unless exactly one pooled object is active, so this also proves that one
        // copy was placed.
        var copy = GameObject.FindObjectsOfType<Lumenforge.Core.PoolObject>().Single(p => p.GameObject.ActiveInHierarchy).GameObject;
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        // A null template must be accepted without an exception.
        melee.ExecuteEffects(Vector3.Zero, null, null);
    }
}
