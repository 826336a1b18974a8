/*
 * Holds one melee move as data and applies it to a combatant. Play sets the timed windows and
 * posture, then starts sound, gesture and root movement, and runs the start actions last. When the
 * move lands, the hit code reads its damage and push values, and calls ExecuteActionsOnHit and,
 * for an unblocked hit, ExecuteHitPause. hitPauseCoroutine sits on the asset, so combatants using
 * the same clip share one pending pause.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>An attack or reaction: an animation played as a gesture with root movement, posture, damage values, hit pause, actions and the attack-phase curve.</summary>
public sealed partial class MeleeClip : Asset
{
    public enum Interrupt
    {
        Interruptible = 0,
        Uninterruptible = 1,
    }

    public enum Vulnerable
    {
        Vulnerable = 0,
        Invincible = 1,
    }

    public enum Posture
    {
        Steady = 0,
        Stagger = 1,
    }

    public const int HITPAUSE_TIME_LAYER = 80;
    const float StopGestureFade = 0.1f;

    /// <summary>
    /// Builds a new array on each read, so each movement curve gets its own keyframes.
    /// </summary>
    public static Keyframe[] DEFAULT_KEY_MOVEMENT => [new Keyframe(0f, 0f), new Keyframe(1f, 0f)];

    public AnimationClip? animationClip;
    public AvatarMask? avatarMask;
    public float transitionIn = 0.25f;
    public float transitionOut = 0.25f;
    public AnimationCurve movementForward = new(DEFAULT_KEY_MOVEMENT);
    public AnimationCurve movementSides = new(DEFAULT_KEY_MOVEMENT);
    public AnimationCurve movementVertical = new(DEFAULT_KEY_MOVEMENT);
    public float gravityInfluence = 1f;
    public float movementMultiplier = 1f;
    public AudioClip? soundEffect;
    public bool hitPause = true;
    /// <summary>
    /// A time scale, not a reduction: 0.05 runs layer 80 at 5% speed, and the smallest value among
    /// overlapping pauses wins.
    /// </summary>
    public float hitPauseAmount = 0.05f;
    public float hitPauseDuration = 0.05f;
    public bool isAttack = true;
    public bool isBlockable = true;
    public float pushForce = 50f;
    public float poiseDamage = 2f;
    public float defenseDamage = 1f;
    public Interrupt interruptible = Interrupt.Interruptible;
    public Vulnerable vulnerability = Vulnerable.Vulnerable;
    public Posture posture = Posture.Steady;
    /// <summary>
    /// Key values are phase numbers: 0 anticipation, 1 activation, 2 recovery. The default reaches
    /// activation at 0.25 and recovery at 0.5.
    /// </summary>
    public AnimationCurve attackPhase = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 2f), new Keyframe(1f, 2f));

    [NonSerialized]
    public Routine? hitPauseCoroutine;

    public IActionsList? actionsOnExecute;
    public IActionsList? actionsOnHit;

    /// <summary>Seconds of the animation clip; 0 without one.</summary>
    public float Length => animationClip?.Length ?? 0f;

    /// <summary>Plays the clip on a combatant: its windows and posture, sound, gesture, root movement and start actions.</summary>
    public void Play(CharacterMelee melee)
    {
        ArgumentNullException.ThrowIfNull(melee);
        // Without an animation clip Length is 0, and as the window checks use Time.Now <= end,
        // such a window covers only the current time step.
        if (interruptible == Interrupt.Uninterruptible)
        {
            melee.SetUninterruptable(Length);
        }
        if (vulnerability == Vulnerable.Invincible)
        {
            melee.SetInvincibility(Length);
        }
        // Called for Steady clips too, so playing one ends a stagger at once; a Stagger clip stops
        // the combo and blocks attacking for Length seconds.
        melee.SetPosture(posture, Length);
        melee.PlayAudio(soundEffect);
        if (melee.Character is { } character)
        {
            if (character.animator && animationClip is not null)
            {
                character.animator!.StopGesture(StopGestureFade);
                character.animator.CrossFadeGesture(animationClip, 1f, avatarMask, transitionIn, transitionOut);
            }
            // Root movement stops where the fade-out begins: a 1 s clip with transitionOut 0.25
            // moves for 0.75 s. A clip shorter than its fade gets 0, not a negative duration.
            float duration = MathF.Max(0f, Length - transitionOut);
            character.RootMovement(movementMultiplier, duration, gravityInfluence, movementForward, movementSides, movementVertical);
        }
        ExecuteActionsOnStart(melee.ImpactPosition(), melee.GameObject);
    }

    public void ExecuteActionsOnStart(Vector3 position, GameObject? target) => RunCopy(actionsOnExecute, position, target);

    public void ExecuteActionsOnHit(Vector3 position, GameObject? target) => RunCopy(actionsOnHit, position, target);

    /// <summary>Runs a copy of the list's template at the point; the copy removes itself when its run ends (or at once if it does not run).</summary>
    static void RunCopy(IActionsList? list, Vector3 position, GameObject? target)
    {
        if (!list)
        {
            return;
        }
        var copy = Instantiate(list!.GameObject, position, Quaternion.Identity);
        if (copy.GetComponent<Lumenforge.Core.Actions>() is not { } actions)
        {
            Destroy(copy);
            return;
        }
        // Set on the copy, so the shared template keeps its own setting.
        actions.destroyAfterFinishing = true;
        actions.Execute(target, []);
        if (!(actions.actionsList && actions.actionsList!.isExecuting))
        {
            Destroy(copy);
        }
    }
}
