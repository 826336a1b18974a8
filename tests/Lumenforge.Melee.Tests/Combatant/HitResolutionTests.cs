/*
 * Checks what a defender does with an incoming attack: ignore it, block it, block it perfectly or
 * take it. The attacker stands at the origin facing +z and the defender 1.5 in front of it, so a
 * defender yaw of 180 is head-on and 0 shows its back. Tests set up the defender through Defender
 * and BlockFor, call OnReceiveAttack directly without any animation or blade contact, and compare
 * the result, the poise and defense left, and the reactions. Reaction clips write their name and
 * the character they ran on to Probe.Journal, which the base class clears before each test.
 */
using System.Numerics;
using Engine;
using static Lumenforge.Melee.CharacterMelee.HitResult;

namespace Lumenforge.Melee.Tests.Combatant;

public class HitResolutionTests : MeleeTest
{
    readonly CharacterMelee attacker;
    CharacterMelee defender = null!;
    readonly MeleeClip attack = Clip("slash");
    readonly MeleeShield shield;
    readonly MeleeWeapon sword;
    readonly List<string> events = [];

    public HitResolutionTests()
    {
        Floor();
        attacker = Combatant(Vector3.Zero, 0f, "Attacker");
        // The recoil clip is played by the attacker when its blow meets a perfect block, and its
        // Stagger posture is what staggers the attacker.
        shield = Shield(s => s.groundPerfectBlockReaction = Reaction("recoil", MeleeClip.Posture.Stagger));
        sword = Sword();
        sword.groundHitReactionsFront = [Reaction("front")];
        sword.groundHitReactionsBehind = [Reaction("behind")];
        // Distinct names for front, behind and knockback let the journal show which list the hit
        // chose from.
        sword.knockbackReaction = [Reaction("knockback", MeleeClip.Posture.Stagger)];
    }

    /// <summary>A reaction clip whose start actions record its name.</summary>
    static MeleeClip Reaction(string name, MeleeClip.Posture posture = MeleeClip.Posture.Steady) =>
        Clip(name, 0.6f, c => { c.posture = posture; c.actionsOnExecute = ListTemplate(name); });

    /// <summary>
    /// Arming comes before Fill because defense does not hold without a shield. The defender then
    /// starts at the ceilings, 5 poise and 3 defense, unless a test lowers them.
    /// </summary>
    void Defender(float yaw = 180f, MeleeWeapon? weapon = null, bool withShield = true)
    {
        defender = Combatant(new Vector3(0f, 0f, 1.5f), yaw, "Defender");
        defender.EventBreakDefense.AddListener(() => events.Add("break"));
        Frames(1);
        Arm(defender, weapon ?? sword, withShield ? shield : null);
        Fill(defender);
    }

    void BlockFor(float seconds)
    {
        defender.StartBlocking();
        // Rounding matters because 0.26 / 0.02 in floats may land just below 13, and a plain cast
        // would then drop a frame.
        Frames((int)MathF.Round(seconds / Delta));
    }

    /// <summary>
    /// The guard covers 60 degrees to either side of head-on: yaw 121 is 59 degrees off and blocks,
    /// yaw 119 is 61 degrees off and lets the hit through.
    /// </summary>
    [Theory]
    [InlineData(180f, AttackBlock)]
    [InlineData(121f, AttackBlock)]
    [InlineData(119f, ReceiveDamage)]
    public void A_guard_blocks_attacks_within_half_its_angle_of_head_on(float yaw, CharacterMelee.HitResult expected)
    {
        Defender(yaw);
        BlockFor(0.3f);
        Assert.Equal(expected, defender.OnReceiveAttack(attacker, attack));
    }

    [Theory]
    [InlineData(0.1f, PerfectBlock)]
    [InlineData(0.26f, AttackBlock)]
    public void A_block_within_the_perfect_window_is_perfect(float blockedFor, CharacterMelee.HitResult expected)
    {
        Defender();
        BlockFor(blockedFor);
        Assert.Equal(expected, defender.OnReceiveAttack(attacker, attack));
        // Both kinds of block cost 1 of the 3 defense and no poise. What differs is that a perfect
        // one staggers the attacker and sets isPerfectBlock instead of isBlock.
        Assert.Equal(2f, defender.Defense);
        Assert.Equal(5f, defender.Poise);
        Assert.Equal(expected == PerfectBlock, attacker.IsStaggered);
        Assert.Equal(expected == PerfectBlock, defender.comboSystem!.isPerfectBlock);
        Assert.Equal(expected == AttackBlock, defender.comboSystem.isBlock);
        Assert.Equal(expected == PerfectBlock ? ["recoil @Attacker"] : [], Probe.Journal);
    }

    [Fact]
    public void The_last_point_of_defense_breaks_the_guard_and_the_hit_goes_through()
    {
        Defender();
        BlockFor(0.3f);
        // Set after the blocking frames so that no regeneration comes between this and the hit.
        // The hit takes defense from 1 to 0, which breaks the guard, and then costs 2 poise, from
        // 5 to 3.
        defender.SetDefense(1f);
        Assert.Equal(ReceiveDamage, defender.OnReceiveAttack(attacker, attack));
        Assert.Equal((0f, 3f, false), (defender.Defense, defender.Poise, defender.IsBlocking));
        Assert.Equal(["break"], events);
        Assert.Equal(["front @Defender"], Probe.Journal);
    }

    [Fact]
    public void A_hit_that_takes_the_last_poise_is_a_knockback_whatever_the_side()
    {
        // Yaw 0 turns the defender's back, so "behind" would be the reaction if poise were left.
        // The hit costs the last 2 poise, and knockback takes precedence over the side.
        Defender(0f);
        defender.SetPoise(2f);
        Assert.Equal(ReceiveDamage, defender.OnReceiveAttack(attacker, attack));
        Assert.Equal(0f, defender.Poise);
        Assert.Equal(["knockback @Defender"], Probe.Journal);
        Assert.True(defender.IsStaggered);
    }

    /// <summary>
    /// With the attacker at yaw 0 and the defender straight ahead, the defender's yaw is the angle
    /// being tested. It goes without a shield so that no guard can interfere.
    /// </summary>
    [Theory]
    [InlineData(90f, "front @Defender")]
    [InlineData(89f, "behind @Defender")]
    public void A_facing_angle_of_90_or_more_is_a_frontal_hit(float yaw, string reaction)
    {
        Defender(yaw, withShield: false);
        defender.OnReceiveAttack(attacker, attack);
        Assert.Equal([reaction], Probe.Journal);
    }

    [Fact]
    public void An_unarmed_defender_takes_the_hit_with_nothing_applied()
    {
        defender = Combatant(new Vector3(0f, 0f, 1.5f), 180f, "Defender");
        Frames(1);
        defender.SetPoise(4f);
        Assert.Equal(ReceiveDamage, defender.OnReceiveAttack(attacker, attack));
        // The result is still ReceiveDamage, but without a weapon there is no poise cost and no
        // reaction.
        Assert.Equal(4f, defender.Poise);
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void An_invincible_defender_ignores_the_hit()
    {
        Defender();
        defender.SetInvincibility(1f);
        Assert.Equal(Ignore, defender.OnReceiveAttack(attacker, attack));
        Assert.Equal(5f, defender.Poise);
    }

    [Fact]
    public void A_defender_whose_weapon_has_no_blade_still_takes_hits()
    {
        var bare = Sword();
        bare.prefab = null;
        bare.groundHitReactionsFront = [Reaction("front")];
        Defender(weapon: bare);
        // Capture starts after the draw, so the message must come from the blade lookups below.
        using var log = Log.Capture();
        Assert.Null(defender.Blade);
        Assert.Equal(ReceiveDamage, defender.OnReceiveAttack(attacker, attack));
        Assert.Equal(3f, defender.Poise);
        Assert.Equal(["front @Defender"], Probe.Journal);
        Assert.Contains(log.Entries, e => e.Message.Contains("No BladeComponent found"));
    }

    [Fact]
    public void An_uninterruptable_defender_loses_poise_but_plays_no_reaction()
    {
        Defender();
        defender.SetUninterruptable(1f);
        Assert.Equal(ReceiveDamage, defender.OnReceiveAttack(attacker, attack));
        Assert.Equal(3f, defender.Poise);
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void An_unblockable_attack_goes_through_a_raised_guard()
    {
        Defender();
        BlockFor(0.3f);
        attack.isBlockable = false;
        Assert.Equal(ReceiveDamage, defender.OnReceiveAttack(attacker, attack));
        // The guard stays up here, unlike when defense runs out and breaks it.
        Assert.True(defender.IsBlocking);
    }
}
