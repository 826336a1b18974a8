using System.Numerics;
using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>
/// The damage dealer of melee hit boxes, explosions and area effects: resolves the victim, skips evading or dead ones, lets
/// one peer write the damage hand-off, and sets the victim burning on every peer when the weapon burns.
/// </summary>
/// <remarks>
/// A victim is struck once per sweep and once per contact, however many of its colliders are met: a contact lasts while
/// any of them stays in the hit box, and a new arming (<see cref="StartSwing"/>) lets a victim still inside be struck once more.
/// </remarks>
public sealed class WeaponMelee : Behaviour
{
    const float RepeatRadius = 2f;
    const float RepeatInterval = 0.5f;
    const float DetachedLinger = 5f;

    public GameObject? lanzador;
    public bool lanzamientoEffect;
    public Vector3 force;
    public bool singleExplosion;
    public float distance = 2.5f;
    public float timeDestroy = 2f;
    public LayerMask layerEnenemy_;
    public bool isShield;
    public GameObject? detachEffect;
    public bool burnEffect;
    public bool noCollisionWithPlayers;
    public bool ignoreEvasion;

    [NonSerialized] public bool dead;
    [NonSerialized] public int layerTemp;
    [NonSerialized] public float timer_;
    [NonSerialized] public Collider3D? collider3D;

    readonly Dictionary<GameObject, int> touching = [];
    readonly HashSet<GameObject> struck = [];
    static readonly Collider[] sweepHits = new Collider[64];
    static readonly HashSet<GameObject> sweepVictims = [];

    /// <summary>A new swing: each victim may be struck once more.</summary>
    public void StartSwing() => struck.Clear();

    protected override void OnEnable()
    {
        touching.Clear();
        StartSwing();
    }

    protected override void Start()
    {
        if (singleExplosion)
        {
            layerEnenemy_ = WeaponMask(Layers.LayerToName(GameObject.Layer));
            ExplosionDamage(Transform.Position, distance, layerEnenemy_);
        }
        if (timeDestroy != 0f)
        {
            Destroy(GameObject, timeDestroy);
        }
        if (detachEffect)
        {
            detachEffect!.Transform.SetParent(null, true);
            Destroy(detachEffect, timeDestroy + DetachedLinger);
        }
        if (noCollisionWithPlayers)
        {
            // Its own contacts are ignored from here on: only the repeating sweeps strike.
            layerTemp = GameObject.Layer;
        }
    }

    protected override void Update()
    {
        if (!noCollisionWithPlayers || Time.Now <= timer_)
        {
            return;
        }
        layerEnenemy_ = WeaponMask(Layers.LayerToName(layerTemp));
        ExplosionDamage(Transform.Position, RepeatRadius, layerEnenemy_);
        timer_ = Time.Now + RepeatInterval;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (singleExplosion || noCollisionWithPlayers || !other)
        {
            return;
        }
        try
        {
            var victim = Collider3D.Resolve(other.GameObject, out collider3D);
            touching[victim] = touching.GetValueOrDefault(victim) + 1;
            if (!struck.Contains(victim) && CollisionObject(victim))
            {
                struck.Add(victim);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    // The contact ends when the last of the victim's colliders leaves: its next one is a new contact.
    protected override void OnTriggerExit(Collider other)
    {
        if (!other)
        {
            return;
        }
        var victim = Collider3D.Resolve(other.GameObject, out _);
        if (!touching.TryGetValue(victim, out int inside))
        {
            return;
        }
        if (inside > 1)
        {
            touching[victim] = inside - 1;
            return;
        }
        touching.Remove(victim);
        struck.Remove(victim);
    }

    /// <summary>Strikes every character in the sphere once, when the line from here to its centre is clear of obstacles.</summary>
    public void ExplosionDamage(Vector3 center, float radius, LayerMask mask)
    {
        int count = Physics.OverlapSphereNonAlloc(center, radius, sweepHits, mask);
        sweepVictims.Clear();
        for (int i = 0; i < count; i++)
        {
            var hit = sweepHits[i];
            if (!hit || hit.GameObject.Tag is not (SideTags.Enemys or SideTags.Player or SideTags.Collider3D))
            {
                continue;
            }
            var victim = Collider3D.Resolve(hit.GameObject, out collider3D);
            if (victim.GetComponent<StatesEffects>() is not { } states || sweepVictims.Contains(victim))
            {
                continue;
            }
            var aim = states.centerpos ? states.centerpos!.Position : victim.Transform.Position;
            if (!Physics.Linecast(Transform.Position, aim, ObstacleMask) && CollisionObject(victim))
            {
                sweepVictims.Add(victim);
            }
        }
        Array.Clear(sweepHits, 0, count);
    }

    /// <summary>The melee contact rule for a resolved victim; false when the victim was passed over (not a target, evading, dead, or no living launcher).</summary>
    public bool CollisionObject(GameObject victim)
    {
        if (!SideTags.IsMeleeTarget(victim.Tag) || !lanzador || CombatCharacter.IsDead(lanzador!))
        {
            return false;
        }
        bool dashing = false;
        if (CombatCharacter.IsPlayer(victim) || CombatCharacter.IsFighter(victim))
        {
            dashing = !ignoreEvasion && CombatCharacter.IsDashing(victim);
            dead = CombatCharacter.IsDead(victim);
            if (CombatCharacter.IsPlayer(victim) && lanzador!.CompareTag(SideTags.Player))
            {
                Log.Info("collision 1");
            }
        }
        else
        {
            dead = false;
        }
        if (dashing || dead)
        {
            return false;
        }
        var acting = lanzador!.GetComponent<NetworkView>() ?? victim.GetComponent<NetworkView>();
        if (CombatCharacter.OwnedHere(acting) && DamageHandOff.WeaponDamage(lanzador, GameObject) is { } damage)
        {
            DamageHandOff.Write(victim, lanzador, force, damage);
        }
        Log.Info("burnEffect " + (burnEffect ? "True" : "False"));
        if (burnEffect)
        {
            victim.GetComponent<StatesEffects>()?.SetBurned(GameObject, lanzador);
        }
        return true;
    }

    static LayerMask WeaponMask(string layerName) => Connection.instantiate is { } hub ? hub.GetWeaponLayerMask(layerName) : LayerMask.Nothing;

    static LayerMask ObstacleMask => Connection.instantiate is { } hub ? hub.ignoreLayer : LayerMask.Nothing;
}
