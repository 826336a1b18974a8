using Engine;
using Kits.Effects;

namespace Game.Gameplay;

public sealed partial class LoadModelruntime
{
    [NonSerialized]
    TurretDefense? wiredTurret;

    /// <summary>
    /// Builds a turret's model once, at its <see cref="TurretDefense.rootOriginModel"/> under the turret, and wires the
    /// animator, muzzles, detached part and the effect kit's controller and aim target into the turret.
    /// </summary>
    public GameObject? LoadModel(TurretDefense turret)
    {
        var built = LoadModel();
        if (built is null)
        {
            WaitForBundle(turret);
            return null;
        }
        if (wiredTurret == turret)
        {
            return built;
        }
        wiredTurret = turret;
        var place = turret.rootOriginModel ? turret.rootOriginModel! : turret.Transform;
        built.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        built.SetActive(true);
        if (built.GetComponentInChildren<Animator>() is { } animator)
        {
            turret.anim = animator;
        }
        if (built.GetComponentInChildren<AnimTurret>() is { } animated)
        {
            turret.posBullet = [.. animated.posBullet];
            if (animated.hole)
            {
                turret.detachMesh = animated.hole;
            }
        }
        if (built.GetComponentInChildren<TurretEffectController>() is { } effects)
        {
            turret.turretEffect = effects;
            turret.targetPos = AimTarget(effects, turret);
        }
        return built;
    }

    // The kit head's aim target becomes the turret's; a head without one gets a fresh target under the turret.
    static Transform? AimTarget(TurretEffectController effects, TurretDefense turret)
    {
        if (!effects.Head)
        {
            return null;
        }
        if (!effects.Head!.Target)
        {
            var aim = new GameObject("AimTarget");
            aim.Transform.SetParent(turret.Transform, worldPositionStays: false);
            effects.Head.Target = aim.Transform;
        }
        return effects.Head.Target;
    }

    void WaitForBundle(TurretDefense turret)
    {
        if (ModelsBundle.IsOpen)
        {
            return;
        }
        void Build()
        {
            ModelsBundle.Opened -= Build;
            if (this && turret)
            {
                LoadModel(turret);
            }
        }
        ModelsBundle.Opened += Build;
    }
}
