using System.Numerics;
using Engine;

namespace Lumenforge.Melee;

/// <summary>A drawn weapon's combo state: the prefix tree of its combos, the running attack and its phase, and recent blocks.</summary>
public sealed partial class ComboSystem
{
    public enum Condition
    {
        None = 0,
        OnAir = 1,
        AfterBlock = 2,
        AfterPerfectBlock = 3,
        RunningForward = 4,
        RunningBackwards = 5,
        InputForward = 6,
        InputBackwards = 7,
    }

    public static readonly Vector3 PLANE = new(1f, 0f, 1f);
    public const float BLOCK_WINDOW = 0.75f;
    const float NoAttack = -100f;

    public readonly TreeCombo<CharacterMelee.ActionKey, Combo> root;
    public TreeCombo<CharacterMelee.ActionKey, Combo>? current;
    public readonly CharacterMelee melee;
    public float startAttackTime = NoAttack;
    public Combo? currentCombo;
    public bool isBlock;
    public bool isPerfectBlock;
    public float blockTime;
    public float perfectBlockTime;

    /// <summary>Builds the tree: each combo sits on the node of its last key, combos of one sequence in list order.</summary>
    public ComboSystem(CharacterMelee melee, IEnumerable<Combo?>? combos)
    {
        ArgumentNullException.ThrowIfNull(melee);
        this.melee = melee;
        root = new TreeCombo<CharacterMelee.ActionKey, Combo>(CharacterMelee.ActionKey.A);
        foreach (var combo in combos ?? [])
        {
            if (combo?.combo is not { Length: > 0 } keys)
            {
                continue;
            }
            var node = root;
            foreach (var key in keys)
            {
                node = node.HasChild(key) ? node.GetChild(key) : node.AddChild(new TreeCombo<CharacterMelee.ActionKey, Combo>(key));
            }
            node.SetData(combo);
        }
    }

    /// <summary>The phase curve of the current clip at the seconds since the attack started, rounded half to even; -1 outside an attack.</summary>
    public int GetCurrentPhase()
    {
        if (currentCombo?.meleeClip is not { } clip)
        {
            return MeleePhase.None;
        }
        float elapsed = Time.Now - startAttackTime;
        return clip.Length > elapsed ? Mathf.RoundToInt(clip.attackPhase.Evaluate(elapsed)) : MeleePhase.None;
    }

    public MeleeClip? GetCurrentClip() => currentCombo?.meleeClip;

    /// <summary>The next clip for a key: refused during anticipation and activation, and when idle while the character is held by another module.</summary>
    public MeleeClip? Select(CharacterMelee.ActionKey key)
    {
        int phase = GetCurrentPhase();
        if (phase is MeleePhase.Anticipation or MeleePhase.Activation)
        {
            return null;
        }
        if (phase == MeleePhase.None && melee.Character is { } character && character.characterLocomotion.isBusy)
        {
            return null;
        }
        var node = current is null || currentCombo is null ? root : current;
        if (!node.HasChild(key))
        {
            return null;
        }
        startAttackTime = Time.Now;
        current = node.GetChild(key);
        currentCombo = SelectMeleeClip();
        isBlock = false;
        isPerfectBlock = false;
        return currentCombo?.meleeClip;
    }

    /// <summary>The first enabled combo of the current node whose condition holds.</summary>
    public Combo? SelectMeleeClip()
    {
        if (current is null)
        {
            return null;
        }
        float running = GetRunningAngle();
        float input = GetInputAngle();
        foreach (var combo in current.GetData())
        {
            if (combo.isEnabled && Holds(combo.condition, running, input))
            {
                return combo;
            }
        }
        return null;
    }

    public void Stop()
    {
        current = root;
        startAttackTime = NoAttack;
        currentCombo = null;
    }

    /// <summary>Ends a combo whose clip has run out; a combo without a clip ends at once.</summary>
    public void Update()
    {
        if (currentCombo is null)
        {
            return;
        }
        if (currentCombo.meleeClip is not { } clip || clip.Length < Time.Now - startAttackTime)
        {
            Stop();
        }
    }

    public void OnBlock()
    {
        isBlock = true;
        blockTime = Time.Now;
    }

    public void OnPerfectBlock()
    {
        isPerfectBlock = true;
        perfectBlockTime = Time.Now;
    }

    bool Holds(Condition condition, float running, float input) => condition switch
    {
        Condition.None => true,
        Condition.OnAir => melee.Character is { } character && !character.IsGrounded(),
        Condition.AfterBlock => isBlock && Time.Now < blockTime + BLOCK_WINDOW,
        Condition.AfterPerfectBlock => isPerfectBlock && Time.Now < perfectBlockTime + BLOCK_WINDOW,
        Condition.RunningForward => IsForward(running),
        Condition.RunningBackwards => IsBackwards(running),
        Condition.InputForward => IsForward(input),
        Condition.InputBackwards => IsBackwards(input),
        _ => false,
    };

    static bool IsForward(float angle) => angle is >= -20f and <= 20f;

    // 1000 stands for "no direction"; the bound keeps it out.
    static bool IsBackwards(float angle) => angle <= 500f && (angle <= -160f || angle >= 160f);
}
