using System.Numerics;
using Engine;

namespace Game.Gameplay;

public sealed partial class Shoots
{
    const float SpecialFanLife = 2.3f;

    /// <summary>Arms a shot for the next unblocked frame (a second call before it fires replaces the id); nothing while the model is dead.</summary>
    public void InstantiateBullet(int shotId)
    {
        if (desactiveALL || AnimBool(PlayerParameters.Dead))
        {
            return;
        }
        id = shotId;
        instance_ = true;
    }

    /// <summary>Single shot of template <paramref name="index"/> from spawn point <paramref name="index"/>, at the target's depth and facing it.</summary>
    public void CreateBullets(int index)
    {
        Log.Info("CreateBullets ");
        if (index >= 0 && index < bulletsPos.Length)
        {
            Fire(index, bulletsPos[index], aimed: true);
        }
    }

    /// <summary>A fan of template <paramref name="index"/>: one projectile per point of the first list.</summary>
    public void CreateBulletsAll(int index)
    {
        foreach (var point in bulletsPos)
        {
            Fire(index, point, aimed: true);
        }
    }

    /// <summary>A fan of template <paramref name="index"/> over the second list, each at its point's own rotation.</summary>
    public void CreateBulletsAllNormal(int index)
    {
        foreach (var point in bulletsPos2)
        {
            Fire(index, point, aimed: false);
        }
    }

    /// <summary>A short-lived aimed fan over the second list (an animation event only).</summary>
    public void CreateBulletsSpecial(int index)
    {
        if (desactiveALL)
        {
            return;
        }
        foreach (var point in bulletsPos2)
        {
            if (Fire(index, point, aimed: true) is { } copy)
            {
                Destroy(copy, SpecialFanLife);
            }
        }
    }

    /// <summary>The level shot: one projectile at level 0, three (templates 0, 2, 3) from level 1 on, none below 0.</summary>
    public void ShootBullets()
    {
        if (levelWeapons < 0)
        {
            return;
        }
        CreateBullets(0);
        if (levelWeapons >= 1)
        {
            CreateBullets(2);
            CreateBullets(3);
        }
    }

    void FirePendingShot()
    {
        effectLanzado = false;
        if (id != 0)
        {
            if (multiCannons)
            {
                CreateBulletsAllNormal(1);
            }
            else
            {
                CreateBullets(1);
            }
        }
        else if (multiCannons)
        {
            CreateBulletsAll(0);
        }
        else
        {
            ShootBullets();
        }
        if (effectLanzado && id >= 0 && id < flareEnabled.Length && flareEnabled[id])
        {
            flareShoot?.Play();
            flareShoot2?.Play();
        }
        instance_ = false;
    }

    // Creates a copy of template index at the point, hands it the launcher, activates it, then puts it on the side's weapon layer.
    GameObject? Fire(int index, Transform? point, bool aimed)
    {
        if (!point || index < 0 || index >= bullets.Length || bullets[index] is not { } template || !template)
        {
            return null;
        }
        var position = point!.Position;
        var rotation = point.Rotation;
        if (aimed && target)
        {
            position.Z = target!.Position.Z;
            var toward = target.Position - position;
            if (toward.LengthSquared() > 1e-12f)
            {
                rotation = Rotations.LookRotation(Vector3.Normalize(toward));
            }
        }
        var copy = Instantiate(template, position, rotation);
        var missile = copy.GetComponent<MissileCollision>();
        var melee = copy.GetComponent<WeaponMelee>();
        if (missile)
        {
            missile!.lanzador = lanzador;
            effectLanzado = missile.lanzamientoEffect;
        }
        if (melee)
        {
            melee!.lanzador = lanzador;
            effectLanzado = melee.lanzamientoEffect;
        }
        copy.SetActive(true);
        PutOnWeaponLayer(copy);
        return copy;
    }
}
