/*
 * Ends a turret in one of two ways, chosen by whether it has an animator. A static model explodes
 * and is removed at once; an animated one plays its death state and is removed after a delay. Both
 * finish in RoomObjectNetwork.DestroyByOwner.
 */
using Engine;

namespace Game.Gameplay;

public sealed partial class TurretDefense
{
    public const float AnimatedRemoval = 5f;

    /// <summary>The death entry the vitality list calls, on every copy; it runs once, and only the owner's copy removes the turret.</summary>
    public void DestroyGenerator()
    {
        if (dead)
        {
            return;
        }
        dead = true;
        shooting = false;
        if (!anim)
        {
            Explode();
            DestroyTorret();
            return;
        }
        if (GetComponent<Collider>() is { } body)
        {
            body.Enabled = false;
        }
        Dealers.BloodSplash(bloodEffect);
        stateAnim = StateDeath;
        // Update stops writing this parameter once dead is set, so the death value must be sent
        // here.
        anim!.SetInteger(StateParameter, StateDeath);
        Dealers.DeathEffect(GameObject, anim.GameObject);
        Invoke(nameof(DestroyGameObjectTavrin), AnimatedRemoval);
    }

    void DestroyTorret()
    {
        Explode();
        if (turretEffect)
        {
            turretEffect!.SetFiring(false);
        }
        shooting = false;
        RoomObjectNetwork.DestroyByOwner(GameObject, view);
    }

    void DestroyGameObjectTavrin() => RoomObjectNetwork.DestroyByOwner(GameObject, view);

    void Explode() => OneShot.Show(explosion, Transform.Position, Transform.Rotation, 3f);
}
