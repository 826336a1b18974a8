using Engine;

namespace Game.Gameplay;

/// <summary>The animation-event side of an animated turret model: volleys and the melee weapon switch reach the turret it stands under.</summary>
public sealed class AnimTurret : Behaviour
{
    public TurretDefense? turretDefense;
    public GameObject? electrocuted;
    public Transform? hole;
    public List<Transform?> posBullet = [];

    protected override void Start()
    {
        if (Transform.Parent is { } parent)
        {
            turretDefense = parent.GetComponentInParent<TurretDefense>();
        }
    }

    public void Attack() => ShootTurret();

    public void ShootTurret()
    {
        if (turretDefense)
        {
            turretDefense!.ShootTurret();
        }
    }

    public void SetWeapon() => SetMelee(true);

    public void DisableWeapon() => SetMelee(false);

    void SetMelee(bool active)
    {
        if (turretDefense)
        {
            turretDefense!.SetActiveWeaponMelee(active);
        }
    }
}
