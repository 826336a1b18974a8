/*
 * Checks which combo a key press selects, and when. The constructor records the name of each clip
 * raised through EventAttack; a test arms the combatant with its own combos, presses keys through
 * Press and compares the names played. Clips made by Clip use the default curve, which gives
 * activation from 0.125 s and recovery from 0.375 s, so the seconds passed to Press decide which
 * phase the next key falls in. A key in recovery continues the sequence, while one pressed after
 * the attack has ended starts again from the root of the combo tree.
 */
using System.Numerics;
using Engine;
using static Lumenforge.Melee.CharacterMelee.ActionKey;

namespace Lumenforge.Melee.Tests.Combos;

public class ComboSelectionTests : MeleeTest
{
    readonly List<string> played = [];
    readonly CharacterMelee melee;

    public ComboSelectionTests()
    {
        Floor();
        melee = Combatant(Vector3.Zero);
        melee.EventAttack.AddListener(clip => played.Add(clip.Name));
        Frames(2);
    }

    /// <summary>
    /// The inner call passes a combatant and a weapon, so it resolves to the base class method,
    /// which also waits for the draw to end.
    /// </summary>
    void Arm(params Combo[] combos) => Arm(melee, Sword(combos));

    /// <summary>Presses the key, then runs frames until <paramref name="seconds"/> of game time have passed since the press.</summary>
    void Press(CharacterMelee.ActionKey key, float seconds = 0f)
    {
        melee.Execute(key);
        Frames((int)MathF.Round(seconds / Delta));
    }

    [Theory]
    [InlineData(CharacterMelee.ActionKey.A, "A,AA")]
    [InlineData(CharacterMelee.ActionKey.B, "A,AB")]
    public void A_key_in_the_recovery_of_an_attack_plays_the_next_step_of_its_sequence(CharacterMelee.ActionKey second, string expected)
    {
        Arm(Combo(Clip("A"), A), Combo(Clip("AA"), A, A), Combo(Clip("AB"), A, B));
        // 0.42 s is 21 frames, past the 0.375 s at which recovery begins.
        Press(A, 0.42f);
        Assert.Equal(MeleePhase.Recovery, melee.GetCurrentPhase());
        Press(second, 0.1f);
        Assert.Equal(expected, string.Join(",", played));
    }

    [Fact]
    public void A_key_pressed_during_activation_waits_in_the_buffer_and_plays_as_recovery_begins()
    {
        Arm(Combo(Clip("A"), A), Combo(Clip("AA"), A, A));
        Press(A, 0.2f);
        Assert.Equal(MeleePhase.Activation, melee.GetCurrentPhase());
        float pressed = Time.Now;
        Press(A);
        FramesUntil(() => played.Count == 2);
        Assert.Equal(["A", "AA"], played);
        // Pressed at about 0.2 s, the key waits some 0.175 s for recovery at 0.375 s. The lower
        // bound shows that it did not play at once.
        Assert.InRange(Time.Now - pressed, 0.15f, 0.35f);
    }

    [Fact]
    public void A_key_pressed_in_activation_expires_when_recovery_comes_too_late()
    {
        // The curve stays at 1 up to time 1 and then climbs to 2, so recovery comes long after the
        // key pressed at 0.1 s has expired.
        Arm(Combo(Clip("A", 1.2f, c => c.attackPhase = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f), new Keyframe(1.01f, 2f))), A),
            Combo(Clip("AA"), A, A));
        Press(A, 0.1f);
        Press(A, 1.1f);
        Assert.Equal(["A"], played);
    }

    [Fact]
    public void A_sequence_without_a_combo_at_its_first_key_plays_nothing()
    {
        // The node for the first A exists as a step towards A, A but holds no combo. The press
        // therefore starts nothing, and the second A does not reach the deeper node either.
        Arm(Combo(Clip("AA"), A, A));
        Press(A, 0.2f);
        Press(A, 0.5f);
        Assert.Empty(played);
        Assert.Equal(MeleePhase.None, melee.GetCurrentPhase());
    }

    [Fact]
    public void An_airborne_combo_is_chosen_in_the_air_and_the_plain_one_on_the_ground()
    {
        Arm(new Combo { combo = [A], condition = ComboSystem.Condition.OnAir, meleeClip = Clip("air") }, Combo(Clip("ground"), A));
        // 1.3 s outlasts the 1.2 s clip, so the next A starts from the root. The airborne combo is
        // listed first, so its condition must be what rejects it on the ground.
        Press(A, 1.3f);
        melee.Character!.characterLocomotion.Teleport(new Vector3(0f, 30f, 0f));
        // These frames let the character register that it has left the floor before the key is
        // pressed.
        Frames(10);
        Press(A, 0.1f);
        Assert.Equal(["ground", "air"], played);
    }

    [Fact]
    public void An_after_block_combo_holds_only_within_the_block_window_and_until_the_next_step()
    {
        Arm(new Combo { combo = [A], condition = ComboSystem.Condition.AfterBlock, meleeClip = Clip("riposte", 0.3f) }, Combo(Clip("plain", 0.3f), A));
        melee.comboSystem!.OnBlock();
        // The press follows the block at once and gets the riposte. 0.4 s then outlasts the 0.3 s
        // clip, so the later presses also start from the root.
        Press(A, 0.4f);
        melee.comboSystem.OnBlock();
        // 0.8 s is longer than the block window, so the condition no longer holds and the plain
        // combo plays.
        Frames((int)(0.8f / Delta));
        Press(A, 0.4f);
        Press(A, 0.4f);
        Assert.Equal(["riposte", "plain", "plain"], played);
    }

    [Fact]
    public void A_disabled_combo_is_passed_over()
    {
        Arm(new Combo { combo = [A], meleeClip = Clip("off"), isEnabled = false }, Combo(Clip("on"), A));
        Press(A, 0.1f);
        Assert.Equal(["on"], played);
    }

    [Fact]
    public void The_default_curve_puts_a_long_clip_in_recovery_from_0_375_s_and_ends_it_just_after_its_length()
    {
        Arm(Combo(Clip("A"), A));
        melee.Execute(A);
        Frames(1);
        // One frame has run by now so that the attack has begun and its start time can be read.
        float start = melee.comboSystem!.startAttackTime;
        var phases = new List<(float, int)>();
        while (Time.Now - start <= 1.25f)
        {
            phases.Add((Time.Now - start, melee.GetCurrentPhase()));
            Frames(1);
        }
        // Frames that land on a boundary (to float precision) may read either side of it.
        static bool OnBoundary(float t) => new[] { 0.125f, 0.375f, 1.2f }.Any(b => MathF.Abs(t - b) < 1e-3f);
        // The samples away from a boundary must match this table: for example 0.12 s gives 0, 0.14
        // s gives 1, 0.38 s gives 2 and 1.22 s gives -1, the value of MeleePhase.None.
        Assert.All(phases.Where(p => !OnBoundary(p.Item1)), p => Assert.Equal(p.Item1 < 0.125f ? 0 : p.Item1 < 0.375f ? 1 : p.Item1 < 1.2f ? 2 : -1, p.Item2));
        // Makes sure the loop really sampled past the end, since the check above would pass
        // without such a sample.
        Assert.Contains(phases, p => p.Item1 > 1.2f && p.Item2 == MeleePhase.None);
        Assert.Null(melee.comboSystem.currentCombo);
    }

    [Fact]
    public void Stopping_the_attack_returns_to_the_root_at_once()
    {
        Arm(Combo(Clip("A"), A), Combo(Clip("AA"), A, A));
        Press(A, 0.2f);
        melee.StopAttack();
        Assert.Equal(MeleePhase.None, melee.GetCurrentPhase());
        Press(A, 0.1f);
        // A second "A" proves the return to the root; from the node of the first attack this key
        // would have played "AA".
        Assert.Equal(["A", "A"], played);
    }

    [Fact]
    public void A_combo_without_a_clip_starts_no_attack_and_leaves_the_combatant_idle()
    {
        Arm(Combo(null, A));
        Press(A, 0.1f);
        // The extra frames show that the missing clip does not leave the combatant stuck in an
        // attack later on.
        Frames(2);
        Assert.Empty(played);
        Assert.False(melee.IsAttacking);
        Assert.Equal(MeleePhase.None, melee.GetCurrentPhase());
    }
}
