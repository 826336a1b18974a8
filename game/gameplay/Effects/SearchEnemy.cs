using Engine;

namespace Game.Gameplay;

/// <summary>A homing-missile launcher: every 3 s it looks for a target of its owner's foes within 15 in clear sight, fires one missile at it and hides.</summary>
public sealed class SearchEnemy : Behaviour
{
    public const float Range = 15f;
    public const float RetrySeconds = 3f;
    public const float MissileLifetime = 10f;

    public GameObject? character;
    public LayerMask layer_;
    public GameObject? missile;

    /// <summary>Searches after <paramref name="delay"/> seconds.</summary>
    public void Auguide(float delay)
    {
        CancelInvoke(nameof(AuguideSearch));
        Invoke(nameof(AuguideSearch), delay);
    }

    public void AuguideSearch()
    {
        if (!character || Connection.instantiate is not { } hub)
        {
            Invoke(nameof(AuguideSearch), RetrySeconds);
            return;
        }
        layer_ = hub.GetWeaponLayerMask(Layers.LayerToName(character!.Layer));
        foreach (var collider in Physics.OverlapSphere(Transform.Position, Range, layer_.Value))
        {
            var candidate = collider.GameObject;
            if (!BeamTargets.Qualifies(candidate))
            {
                continue;
            }
            // The first thing on the line to it must be the target itself.
            if (Physics.Linecast(Transform.Position, candidate.Transform.Position, out var hit, layer_.Value) && hit.Collider?.GameObject == candidate)
            {
                CreateMissile(candidate);
                GameObject.SetActive(false);
                return;
            }
        }
        Invoke(nameof(AuguideSearch), RetrySeconds);
    }

    /// <summary>A missile from here that homes on <paramref name="target"/> for the owner's side; gone after 10 s.</summary>
    public void CreateMissile(GameObject target)
    {
        if (!missile)
        {
            return;
        }
        var copy = Instantiate(missile!, Transform.Position, Transform.Rotation);
        if (copy.GetComponent<MissileCollision>() is { } flight)
        {
            flight.lanzador = character;
            flight.targetGuide = target.Transform;
        }
        if (character && Connection.instantiate is { } hub)
        {
            copy.Layer = hub.GetWeaponLayer(Layers.LayerToName(character!.Layer));
        }
        var toTarget = target.Transform.Position - copy.Transform.Position;
        if (toTarget.LengthSquared() > 1e-8f)
        {
            copy.Transform.Rotation = Rotations.LookRotation(System.Numerics.Vector3.Normalize(toTarget));
        }
        // A template kept inside a model is inactive: the copy flies once it knows its launcher, side and target.
        copy.SetActive(true);
        Destroy(copy, MissileLifetime);
    }

    // A launcher shown by a clip event has its search asked for already: its start does not put it off.
    protected override void Start()
    {
        if (!IsInvoking(nameof(AuguideSearch)))
        {
            Auguide(RetrySeconds);
        }
    }
}
