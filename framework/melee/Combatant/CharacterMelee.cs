using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Makes a framework character a melee combatant: arming, buffered attack keys, combos, guard, poise and defense, and hit resolution.</summary>
/// <remarks>
/// Every frame: poise and defense regenerate, then, with a weapon drawn, the combo state expires and a buffered key may
/// start the next attack. Late in the frame: <see cref="IsAttacking"/> is published and, during an attack's activation
/// phase, the blade's hits are captured and resolved.
/// </remarks>
public partial class CharacterMelee : TargetMelee
{
    public enum ActionKey
    {
        A = 0,
        B = 1,
        C = 2,
        D = 3,
        E = 4,
        F = 5,
    }

    public enum HitResult
    {
        Ignore = 0,
        ReceiveDamage = 1,
        AttackBlock = 2,
        PerfectBlock = 3,
    }

    public const float MIN_RAND_PITCH = 0.8f;
    public const float MAX_RAND_PITCH = 1.2f;
    public const float TRANSITION = 0.15f;
    public const float INPUT_BUFFER_TIME = 0.35f;
    public const CharacterAnimation.Layer LAYER_DEFEND = CharacterAnimation.Layer.Layer3;

    [NonSerialized]
    public MeleeWeapon? currentWeapon;

    [NonSerialized]
    public MeleeShield? currentShield;

    [NonSerialized]
    public MeleeWeapon? previousWeapon;

    [NonSerialized]
    public MeleeShield? previousShield;

    [NonSerialized]
    public ComboSystem? comboSystem;

    [NonSerialized]
    public InputBuffer inputBuffer = new(INPUT_BUFFER_TIME);

    public NumberProperty delayPoise = new(1f);
    public NumberProperty maxPoise = new(5f);
    public NumberProperty poiseRecoveryRate = new(1f);

    public GameEvent<MeleeWeapon?> EventDrawWeapon = new();
    public GameEvent<MeleeWeapon?> EventSheatheWeapon = new();
    public GameEvent<MeleeClip> EventAttack = new();
    public GameEvent EventStagger = new();
    public GameEvent EventBreakDefense = new();
    public GameEvent<bool> EventBlock = new();
    public GameEvent<bool> EventFocus = new();

    [NonSerialized]
    public GameObject? modelWeapon;

    [NonSerialized]
    public GameObject? modelShield;

    [NonSerialized]
    public MeleeClip? currentMeleeClip;

    [NonSerialized]
    public HashSet<int> targetsEvaluated = [];

    [NonSerialized]
    public float startBlockingTime = -100f;

    [NonSerialized]
    public bool isStaggered;

    [NonSerialized]
    public float staggerEndtime;

    [NonSerialized]
    public bool isInvincible;

    [NonSerialized]
    public float invincibilityEndTime;

    [NonSerialized]
    public bool isUninterruptable;

    [NonSerialized]
    public float uninterruptableEndTime;

    public float Poise { get; private set; }

    public float poiseDelayCooldown { get; private set; }

    public float Defense { get; private set; }

    public float defenseDelayCooldown { get; private set; }

    public bool IsDrawing { get; private set; }

    public bool IsSheathing { get; private set; }

    public bool IsAttacking { get; private set; }

    public bool IsBlocking { get; private set; }

    public bool HasFocusTarget { get; private set; }

    public Character? Character { get; private set; }

    public CharacterAnimator? CharacterAnimator { get; private set; }

    public BladeComponent? Blade { get; private set; }

    public bool IsStaggered => isStaggered && Time.Now <= staggerEndtime;

    public bool IsInvincible => isInvincible && Time.Now <= invincibilityEndTime;

    public bool IsUninterruptable => isUninterruptable && Time.Now <= uninterruptableEndTime;

    /// <summary>Buffers an attack key when a weapon is drawn and the combatant can attack; a block in progress stops.</summary>
    public void Execute(ActionKey key)
    {
        if (!currentWeapon || !CanAttack())
        {
            return;
        }
        StopBlocking();
        inputBuffer.AddInput(key);
    }

    /// <summary>False while drawing, sheathing or staggered; an attack in progress is no obstacle (the key waits for the combo).</summary>
    public bool CanAttack() => !IsSheathing && !IsDrawing && !IsStaggered;

    public void StopAttack() => comboSystem?.Stop();

    /// <summary>The current attack's phase: -1 none, 0 anticipation, 1 activation, 2 recovery.</summary>
    public int GetCurrentPhase() => comboSystem?.GetCurrentPhase() ?? MeleePhase.None;

    /// <summary>Imposes a posture for a duration; becoming staggered ends the combo and raises <see cref="EventStagger"/>.</summary>
    public void SetPosture(MeleeClip.Posture posture, float duration)
    {
        if (posture == MeleeClip.Posture.Stagger && !IsStaggered)
        {
            comboSystem?.Stop();
            EventStagger.Invoke();
        }
        isStaggered = posture == MeleeClip.Posture.Stagger;
        staggerEndtime = Time.Now + duration;
    }

    public void SetInvincibility(float duration)
    {
        isInvincible = true;
        invincibilityEndTime = Time.Now + duration;
    }

    public void SetUninterruptable(float duration)
    {
        isUninterruptable = true;
        uninterruptableEndTime = Time.Now + duration;
    }

    /// <summary>Runs after a sheathe removed the weapon's model; empty here.</summary>
    public virtual void OnSheatheWeapon()
    {
    }

    /// <summary>Runs after a draw attached the weapon's model; empty here.</summary>
    public virtual void OnDrawWeapon()
    {
    }

    protected override void Awake()
    {
        Character = GetComponent<Character>();
        CharacterAnimator = GetComponent<CharacterAnimator>();
        inputBuffer = new InputBuffer(INPUT_BUFFER_TIME);
    }

    protected override void Update()
    {
        RegeneratePoise();
        RegenerateDefense();
        if (comboSystem is null)
        {
            return;
        }
        comboSystem.Update();
        if (!CanAttack() || !inputBuffer.HasInput())
        {
            return;
        }
        var clip = comboSystem.Select(inputBuffer.GetInput());
        if (clip is null)
        {
            return;
        }
        inputBuffer.ConsumeInput();
        currentMeleeClip = clip;
        targetsEvaluated.Clear();
        clip.Play(this);
        EventAttack.Invoke(clip);
    }

    protected override void LateUpdate()
    {
        IsAttacking = false;
        if (comboSystem is null)
        {
            return;
        }
        int phase = comboSystem.GetCurrentPhase();
        IsAttacking = phase >= 0;
        if (phase == MeleePhase.Activation && Blade)
        {
            CaptureAndResolveHits();
        }
    }
}
