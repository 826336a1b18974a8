/*
 * Start launches the projectile or looks for a target, Update holds it to its plane, and a contact
 * or the timeout finishes it. Both contact handlers resolve the victim through Collider3D, pass it
 * to CollisionDetection and then deal with the explosion, whether or not a hit was written. Two
 * flags carry state between these paths: explosionCreado limits the projectile to one explosion,
 * and spent shuts out contacts after End. The launcher must be set before the first contact, since
 * CollisionDetection writes nothing without one.
 */
using System.Numerics;
using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>
/// The damage dealer of a flying projectile: keeps it in its depth plane (homing when asked), writes the hit on the acting
/// peer at its contact, leaves an explosion, a stuck visual, or flies on when it pierces.
/// </summary>
/// <remarks>A piercing projectile strikes each victim once, however many of its colliders it passes.</remarks>
public sealed partial class MissileCollision : Behaviour
{
    const float ExplosionLife = 4f;
    const float StuckVisualLife = 5f;

    public GameObject? explotion;
    /// <summary>
    /// Given to the body once as a relative force when the projectile is not homing; with autoguide
    /// on, just its Z is used, as the speed along the forward direction.
    /// </summary>
    public Vector3 forceRigidbody;
    public GameObject? lanzador;
    public bool noCollisionOthers;
    public bool lanzamientoEffect = true;
    /// <summary>
    /// Works as a setting too: true from the start means no explosion at a contact or at the
    /// timeout.
    /// </summary>
    public bool explosionCreado;
    public Vector3 force;
    public bool autoguide;
    public bool autoFind;
    public Transform? targetGuide;
    public float guideVelocity = 10f;
    /// <summary>
    /// Compared with the dot product of the candidate's offset and the forward direction, so it is
    /// a length ahead, not an angle. At 1.1, a candidate 5 away and 60 degrees off the nose gives
    /// 2.5 and may be taken; at 80 degrees it gives about 0.87 and is refused.
    /// </summary>
    public float maxAngle = 1.1f;
    /// <summary>
    /// Seconds until DestroyAfterTime; 0 schedules no timeout.
    /// </summary>
    public float timeDestroy = 2f;
    public bool ignoreAngle;
    public Transform? proyectilInEnemy;
    public float distance = 15f;
    public bool nodmg;
    public bool noRotateExplotion;

    [NonSerialized] public GameObject? explotion_;
    [NonSerialized] public Rigidbody? rigid;
    [NonSerialized] public LayerMask layer_;
    [NonSerialized] public Collider3D? collider3D;
    [NonSerialized] public Vector3 velocityRigid;
    [NonSerialized] public float distance_ = 10000f;
    [NonSerialized] public Quaternion targetRotation;
    [NonSerialized] public Vector3 posEnemy;

    HashSet<GameObject>? pierced;

    // Ended (by a contact or the timeout): later contacts of the same step are ignored.
    bool spent;

    protected override void Start()
    {
        rigid = GetComponent<Rigidbody>();
        if (!autoguide)
        {
            rigid?.AddRelativeForce(forceRigidbody);
        }
        if (autoFind)
        {
            // One search, at launch; the target it finds steers the flight only when autoguide is
            // on, because Guide is not called otherwise.
            AuguideSearch(Transform.Position, distance);
        }
        if (timeDestroy != 0f)
        {
            Invoke(nameof(DestroyAfterTime), timeDestroy);
        }
    }

    protected override void Update()
    {
        if (!rigid)
        {
            return;
        }
        velocityRigid = rigid!.Velocity with { Z = 0f };
        rigid.Velocity = velocityRigid;
        if (autoguide)
        {
            Guide();
        }
    }

    /// <summary>The projectile's contact rule for a resolved victim.</summary>
    public void CollisionDetection(GameObject victim)
    {
        // This refuses the hit, not the contact: a dashing or dead fighter still ends a
        // non-piercing projectile, since PassesThrough lets only players be flown through.
        if ((CombatCharacter.IsPlayer(victim) || CombatCharacter.IsFighter(victim)) && (CombatCharacter.IsDashing(victim) || CombatCharacter.IsDead(victim)))
        {
            return;
        }
        if (!lanzador)
        {
            return;
        }
        var launcherView = lanzador!.GetComponent<NetworkView>();
        // The shot of an enemy or of a launcher without a view is judged by the victim's view,
        // another shot by the launcher's; the hit is written where OwnedHere accepts that view.
        var acting = lanzador.CompareTag(SideTags.Enemys) || !launcherView ? victim.GetComponent<NetworkView>() : launcherView;
        if (!CombatCharacter.OwnedHere(acting) || nodmg)
        {
            return;
        }
        // Tested after ownership and before the damage is read, so a victim is remembered even
        // when WeaponDamage then gives none.
        if (noCollisionOthers && !(pierced ??= []).Add(victim))
        {
            return;
        }
        if (DamageHandOff.WeaponDamage(lanzador, GameObject) is not { } damage)
        {
            return;
        }
        Log.Info("dmgTotal " + damage);
        if (DamageHandOff.Write(victim, lanzador, force, damage))
        {
            Log.Info("collision " + victim.Name);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (spent || !other || PassesThrough(other.GameObject))
        {
            return;
        }
        try
        {
            // Runs before the tag is looked at, so the visual sticks in whatever was touched, and
            // before End, so that it has left the projectile by the time that is destroyed.
            StickVisual(other);
            string tag = other.GameObject.Tag;
            if (!noCollisionOthers)
            {
                if (SideTags.IsMeleeTarget(tag))
                {
                    CollisionDetection(Collider3D.Resolve(other.GameObject, out collider3D));
                }
                if (!explosionCreado)
                {
                    HandOverExplosion(IntantiateExplotion(Transform.Position, Transform.Rotation), physical: false);
                }
                // Reached whatever the tag: scenery ends the projectile as a victim does, only
                // without a hit.
                End();
                return;
            }
            // When piercing, other tags are ignored. The flight goes on after these as well, with
            // an explosion at the first of them only.
            if (tag is SideTags.Player or SideTags.Enemys or SideTags.Shield or SideTags.Collider3D)
            {
                CollisionDetection(Collider3D.Resolve(other.GameObject, out collider3D));
                ExplodeOnce(Transform.Position, Transform.Rotation, keepLayer: false);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Without a contact point there is no place or normal for the explosion, so such a
        // collision is ignored.
        if (spent || collision.ContactCount == 0 || PassesThrough(collision.GameObject))
        {
            return;
        }
        try
        {
            var contact = collision.GetContact(0);
            // Turns the up axis onto the surface normal; on a flat floor, normal (0, 1, 0), that
            // is no turn.
            var rotation = Rotations.FromToRotation(Vector3.UnitY, contact.Normal);
            bool struck = collision.GameObject.Tag is SideTags.Player or SideTags.Enemys or SideTags.Shield or SideTags.Collider3D;
            if (struck)
            {
                CollisionDetection(Collider3D.Resolve(collision.GameObject, out collider3D));
            }
            if (noCollisionOthers)
            {
                if (struck)
                {
                    ExplodeOnce(contact.Point, rotation, keepLayer: true);
                }
                return;
            }
            if (!explosionCreado)
            {
                var blast = IntantiateExplotion(contact.Point, rotation);
                if (blast)
                {
                    // Set before the hand-over, which may replace this layer with the launcher's
                    // shield layer.
                    blast!.Tag = GameObject.Tag;
                    blast.Layer = GameObject.Layer;
                }
                HandOverExplosion(blast, physical: true);
            }
            End();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    /// <summary>Timed out: an explosion without a launcher (its dealer strikes no one), and the projectile goes.</summary>
    public void DestroyAfterTime()
    {
        if (!explosionCreado)
        {
            var blast = IntantiateExplotion(Transform.Position, Transform.Rotation);
            if (blast)
            {
                Destroy(blast, ExplosionLife);
            }
            explosionCreado = true;
        }
        End();
    }

    /// <summary>A copy of the explosion template here (identity rotation with <see cref="noRotateExplotion"/>); none without a template.</summary>
    public GameObject? IntantiateExplotion(Vector3 position, Quaternion rotation)
    {
        // Set before the template test, so a projectile without a template counts as exploded too.
        explosionCreado = true;
        if (!explotion)
        {
            return null;
        }
        explotion_ = Instantiate(explotion!, position, noRotateExplotion ? Quaternion.Identity : rotation);
        explotion_.SetActive(true);
        return explotion_;
    }

    void End()
    {
        spent = true;
        Destroy(GameObject);
    }

    // A dashing or dead player lets the projectile fly through.
    static bool PassesThrough(GameObject contact) => CombatCharacter.IsPlayer(contact) && (CombatCharacter.IsDashing(contact) || CombatCharacter.IsDead(contact));

    void ExplodeOnce(Vector3 position, Quaternion rotation, bool keepLayer)
    {
        if (explosionCreado)
        {
            return;
        }
        var blast = IntantiateExplotion(position, rotation);
        if (!blast)
        {
            return;
        }
        if (keepLayer)
        {
            blast!.Tag = GameObject.Tag;
            blast.Layer = GameObject.Layer;
        }
        // The result is not used: on this path even a shield dealer goes after ExplosionLife,
        // while HandOverExplosion lets it keep its own lifetime.
        GiveLauncher(blast!, physical: keepLayer);
        Destroy(blast, ExplosionLife);
    }

    // The explosion's dealer strikes for this projectile's launcher; a shield explosion goes on the launcher's shield layer.
    void HandOverExplosion(GameObject? blast, bool physical)
    {
        if (!blast)
        {
            return;
        }
        var dealer = blast!.GetComponent<WeaponMelee>();
        if (dealer && !lanzador)
        {
            // After a solid contact, an explosion whose dealer would have no launcher to strike
            // for is removed at once.
            if (physical)
            {
                Destroy(blast);
            }
            return;
        }
        if (!GiveLauncher(blast, physical))
        {
            blast.Layer = GameObject.Layer;
            Destroy(blast, ExplosionLife);
        }
    }

    // True when the explosion is a shield dealer that keeps its own lifetime.
    bool GiveLauncher(GameObject blast, bool physical)
    {
        // False leaves the explosion's removal to the caller; that includes a non-shield dealer,
        // which has been given its launcher by then.
        var dealer = blast.GetComponent<WeaponMelee>();
        if (!dealer || !lanzador)
        {
            return false;
        }
        dealer!.lanzador = lanzador;
        if (!dealer.isShield)
        {
            return false;
        }
        if (Connection.instantiate is { } hub)
        {
            blast.Layer = hub.GetShieldLayer(Layers.LayerToName(lanzador!.Layer)).Value;
        }
        Log.Info((physical ? "explotion_" : "explotion_ ") + blast.Name);
        return true;
    }
}
