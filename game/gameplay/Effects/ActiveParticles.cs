/*
 * Drives an electric beam that detaches from its model at the start and then follows effectRoot.
 * Each frame Update reads the animator, switches particles and sound when firing starts or stops,
 * and once the warm-up has run out lets ReachOut give every permitted line a fresh AuguideSearch.
 * The lines share the targets array, one slot each, which keeps them off each other's foes. A
 * found foe is passed to its StatesEffects, which times the damage itself.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>
/// The electric beam: while its model fires a long weapon it warms up for 0.7 s, then every frame each of its lines
/// (three from power level 2, else one) holds a target of its own within 8 in clear sight and electrocutes it.
/// </summary>
public sealed class ActiveParticles : Behaviour
{
    public const float Reach = 8f;
    public const float WarmUp = 0.7f;
    public const int Lines = 3;

    public List<ParticleSystem?> particlesystem = [];
    public Animator? anim;
    public List<LineRenderer?> lines = [];
    public Transform? effectRoot;
    public AudioSource? audioS;
    public bool active;
    public bool active_;
    public LayerMask layer_;
    public GameObject? character;
    public GameObject?[] targets = new GameObject?[Lines];
    public float timer_ = WarmUp;
    public int levelPower = 2;

    public void SwitchParticles(bool on)
    {
        foreach (var system in particlesystem)
        {
            if (system)
            {
                system!.EmissionEnabled = on;
            }
        }
        if (on)
        {
            audioS?.Play();
            return;
        }
        audioS?.Stop();
        foreach (var line in lines)
        {
            SetShown(line, false);
        }
        // Frees the slots so that the next burst starts with no foe marked as held.
        Array.Clear(targets);
    }

    /// <summary>Line <paramref name="id"/> reaches the first foe in range that is in clear sight and held by no other line.</summary>
    public bool AuguideSearch(LineRenderer? line, int id)
    {
        if (!character || Connection.instantiate is not { } hub)
        {
            return false;
        }
        layer_ = hub.GetWeaponLayerMask(Layers.LayerToName(character!.Layer));
        // The first match in the order the physics query returns wins, not the nearest.
        foreach (var collider in Physics.OverlapSphere(Transform.Position, Reach, layer_.Value))
        {
            var candidate = collider.GameObject;
            if (!BeamTargets.Qualifies(candidate))
            {
                continue;
            }
            var victim = BeamTargets.CharacterOf(candidate);
            if (victim.GetComponent<StatesEffects>() is not { } status)
            {
                continue;
            }
            var centre = status.centerpos ? status.centerpos!.Position : victim.Transform.Position;
            if (Physics.Linecast(Transform.Position, centre, hub.ignoreLayer.Value) || HeldByAnother(candidate, id))
            {
                continue;
            }
            if (line)
            {
                line!.UseWorldSpace = true;
                line.Positions = [line.Transform.Position, centre];
            }
            // Stores the collider's object, not the resolved character, because HeldByAnother
            // compares candidates.
            targets[id] = candidate;
            // Called every frame, yet damage does not follow the frame rate: each call renews a
            // 0.3 s hold, and StatesEffects ticks at most every 0.5 s.
            status.SetElectrocuted(character, GameObject);
            return true;
        }
        return false;
    }

    protected override void Start()
    {
        // The launcher must be looked up before the detachment below, which leaves no parent to
        // search.
        if (!character && GetComponentInParent<Shoots>() is { } weapon)
        {
            character = weapon.lanzador;
        }
        Transform.SetParent(null, true);
        SwitchParticles(false);
    }

    protected override void Update()
    {
        // Once detached, the beam no longer goes with its model, so it removes itself when the
        // animator or, further down, effectRoot is gone.
        if (!anim)
        {
            Destroy(GameObject);
            return;
        }
        if (anim!.GetBool("Shooting") && anim.GetBool("longWeapon"))
        {
            active = true;
            if (!active_)
            {
                SwitchParticles(true);
            }
            // Stays at or below zero while firing lasts, so the search runs every frame after the
            // warm-up; any pause resets the full 0.7 s.
            timer_ -= Time.DeltaTime;
            if (timer_ <= 0f)
            {
                ReachOut();
            }
        }
        else
        {
            active = false;
            timer_ = WarmUp;
            if (active_)
            {
                SwitchParticles(false);
            }
        }
        // Remembers this frame's state, so SwitchParticles runs only on a change and not every
        // frame.
        active_ = active;
        if (!effectRoot)
        {
            Destroy(GameObject);
            return;
        }
        Transform.Position = effectRoot!.Position;
    }

    void ReachOut()
    {
        int count = levelPower > 1 ? Lines : 1;
        for (int i = 0; i < lines.Count && i < Lines; i++)
        {
            if (i >= count)
            {
                SetShown(lines[i], false);
                targets[i] = null;
                continue;
            }
            targets[i] = null;
            SetShown(lines[i], AuguideSearch(lines[i], i));
        }
    }

    bool HeldByAnother(GameObject candidate, int id)
    {
        for (int i = 0; i < targets.Length; i++)
        {
            // A line's own slot is skipped, and an empty slot cannot match a live candidate.
            if (i != id && targets[i] == candidate)
            {
                return true;
            }
        }
        return false;
    }

    static void SetShown(LineRenderer? line, bool shown)
    {
        if (line)
        {
            line!.Enabled = shown;
        }
    }
}
