/*
 * Resolves blade contacts for both sides of a hit. On the attacker, LateUpdate calls
 * CaptureAndResolveHits during activation, once it has checked that a combo system and a blade
 * exist; Resolve then asks the defender for a result, informs igniters, runs the hit actions and
 * pushes bodies. On the defender, OnReceiveAttack picks between ignoring, Block and TakeHit, which
 * spend defense and poise. targetsEvaluated, cleared when Update starts an attack, limits each
 * object to one hit per swing.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Melee;

public partial class CharacterMelee
{
    const float FrontalAngle = 90f;
    const string NoBladeError = "No BladeComponent found. Add one in your Weapon Asset";

    // Reused by the capture loop, which runs in every late frame of an activation phase.
    readonly List<IgniterMeleeOnReceiveAttack> hitIgniters = [];
    readonly List<Rigidbody> hitBodies = [];

    /// <summary>Resolves a hit of <paramref name="attacker"/>'s attack on this combatant: ignored, blocked, perfectly blocked or taken.</summary>
    /// <remarks>A combatant whose weapon has no blade still takes hits; its block and hit effects play at its own position.</remarks>
    public HitResult OnReceiveAttack(CharacterMelee attacker, MeleeClip attack)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(attack);
        // Comes before the invincibility test: an unarmed combatant reports damage with no poise
        // loss or reaction, and TakeHit can rely on currentWeapon being set.
        if (!currentWeapon)
        {
            return HitResult.ReceiveDamage;
        }
        if (IsInvincible)
        {
            return HitResult.Ignore;
        }
        if (!Blade)
        {
            Log.Error(NoBladeError, GameObject);
        }
        float facing = MeleeAngles.Between(attacker.Transform.Forward, Transform.Forward);
        float defenseAngle = currentShield is null ? 0f : currentShield.defenseAngle.GetValue(GameObject);
        // Facing is 180 when the two look at each other. With a defenseAngle of 120, facing 150 is
        // blocked (30 < 60) and facing 110 is not (70 >= 60).
        if (currentShield is not null && attack.isBlockable && IsBlocking && 180f - facing < defenseAngle / 2f)
        {
            if (Block(attacker, attack, currentShield) is { } blocked)
            {
                return blocked;
            }
        }
        return TakeHit(attacker, attack, facing);
    }

    /// <summary>The blocked result, or none when the hit broke the guard and goes on as an unblocked hit.</summary>
    HitResult? Block(CharacterMelee attacker, MeleeClip attack, MeleeShield shield)
    {
        // Spent before the perfect-block test, so a perfect block costs defense too, and a hit
        // that empties the meter breaks the guard even inside the window.
        SetDefense(Defense - attack.defenseDamage);
        if (Defense > 0f && Time.Now < startBlockingTime + shield.perfectBlockWindow)
        {
            var reaction = Character is null || Character.IsGrounded() ? shield.groundPerfectBlockReaction : shield.airbornPerfectBlockReaction;
            reaction?.Play(attacker);
            shield.perfectBlockClip?.Play(this);
            ExecuteEffects(ImpactPosition(), shield.audioPerfectBlock, shield.prefabImpactPerfectBlock);
            comboSystem?.OnPerfectBlock();
            return HitResult.PerfectBlock;
        }
        if (Defense > 0f)
        {
            shield.GetBlockReaction()?.Play(this);
            ExecuteEffects(ImpactPosition(), shield.audioBlock, shield.prefabImpactBlock);
            comboSystem?.OnBlock();
            return HitResult.AttackBlock;
        }
        Defense = 0f;
        // The guard drops before the event, so listeners already see IsBlocking false; the null
        // result then sends the same hit on to TakeHit, where it also costs poise.
        StopBlocking();
        EventBreakDefense.Invoke();
        return null;
    }

    HitResult TakeHit(CharacterMelee attacker, MeleeClip attack, float facing)
    {
        var weapon = currentWeapon!;
        SetPoise(Poise - attack.poiseDamage);
        // SetPoise clamps at 0, so the hit that empties the meter knocks back: with poise 5 and
        // damage 2 it goes 3, 1, 0, on the third hit.
        bool knockback = Poise <= float.Epsilon;
        bool grounded = Character is null || Character.IsGrounded();
        var reaction = weapon.GetHitReaction(grounded, facing >= FrontalAngle, knockback);
        ExecuteEffects(attacker.ImpactPosition(),
            knockback ? weapon.audioImpactKnockback : weapon.audioImpactNormal,
            knockback ? weapon.prefabImpactKnockback : weapon.prefabImpactNormal);
        attack.ExecuteHitPause();
        // Only the reaction is skipped; poise loss, effects and hit pause have already been
        // applied.
        if (IsUninterruptable)
        {
            return HitResult.ReceiveDamage;
        }
        reaction?.Play(this);
        return HitResult.ReceiveDamage;
    }

    /// <summary>Hands every object the blade touched this frame to its defender and igniters, once per attack; the own hierarchy is skipped.</summary>
    void CaptureAndResolveHits()
    {
        var attack = comboSystem!.GetCurrentClip();
        if (attack is null)
        {
            return;
        }
        var touched = Blade!.CaptureHits();
        for (int i = 0; i < touched.Count; i++)
        {
            var target = touched[i];
            if (!target || targetsEvaluated.Contains(target.InstanceId) || target.Transform.IsChildOf(Transform))
            {
                continue;
            }
            Resolve(target, attack);
            // Recorded whatever the result, so a target that ignored this hit while invincible is
            // not tried again in the same swing.
            targetsEvaluated.Add(target.InstanceId);
        }
    }

    void Resolve(GameObject target, MeleeClip attack)
    {
        var defender = target.GetComponent<CharacterMelee>();
        var result = defender ? defender!.OnReceiveAttack(this, attack) : HitResult.ReceiveDamage;
        target.GetComponentsInChildren(false, hitIgniters);
        foreach (var igniter in hitIgniters)
        {
            igniter.OnReceiveAttack(this, attack, result);
        }
        // The result is not tested, so blocked and ignored hits run the actions too; an object
        // with neither defender nor igniter can only be pushed.
        if (hitIgniters.Count > 0 || defender)
        {
            attack.ExecuteActionsOnHit(ImpactPosition(), target);
        }
        hitIgniters.Clear();
        if (attack.pushForce > float.Epsilon)
        {
            Push(target, attack.pushForce);
        }
    }

    void Push(GameObject target, float force)
    {
        target.GetComponents(hitBodies);
        foreach (var body in hitBodies)
        {
            var away = body.Transform.Position - Transform.Position;
            // Normalizing a zero vector would give NaN, so a body at the attacker's own position
            // gets no push; otherwise distance does not change the strength.
            var direction = away.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(away);
            body.AddForce(direction * force, ForceMode.Impulse);
        }
        hitBodies.Clear();
    }
}
