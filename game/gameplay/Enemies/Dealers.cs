using System.Numerics;
using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>How turrets, the boss's cannons and generators hand their shots and the hits they take to the damage code.</summary>
internal static class Dealers
{
    /// <summary>A shot from a template: on the given layer and with its launcher set before its dealers wake, then switched on.</summary>
    public static GameObject Launch(GameObject template, Vector3 position, Quaternion rotation, GameObject launcher, int layer)
    {
        var shot = EngineObject.Instantiate(template, position, rotation, copy =>
        {
            copy.Layer = layer;
            if (copy.GetComponent<MissileCollision>() is { } missile)
            {
                missile.lanzador = launcher;
            }
            if (copy.GetComponent<WeaponMelee>() is { } melee)
            {
                melee.lanzador = launcher;
            }
        });
        shot.SetActive(true);
        return shot;
    }

    /// <summary>A hit that reached this copy: the object's damage receiver applies it here.</summary>
    public static void ApplyHit(GameObject victim, int id, Vector3 force, int damage, bool isView)
    {
        if (victim.GetComponent<DmgEffect>() is { } receiver && receiver)
        {
            receiver.DmgHPNetwork(id, force, damage, isView);
        }
    }

    /// <summary>A hit on a room object, on this copy: applied by its damage receiver, with the flash no peer asks for on its own.</summary>
    public static void TakeHit(GameObject victim, int id, Vector3 force, int damage, bool isView)
    {
        ApplyHit(victim, id, force, damage, isView);
        Flash(victim);
    }

    /// <summary>The damage receiver's hit flash.</summary>
    public static void Flash(GameObject victim)
    {
        if (victim.GetComponent<DmgEffect>() is { } receiver && receiver)
        {
            receiver.ShowDmgEffectNetwork();
        }
    }

    /// <summary>The flash asked for by "ShowDamageFX": only from the peer that owns the object.</summary>
    public static bool FlashAsked(RemoteCallInfo info) => CallSender.OwnsView(info, RemoteCalls.ShowDamageFX);

    public static void BloodSplash(Transform? at)
    {
        if (at)
        {
            BloodInstance.Splash(at!.Position);
        }
    }

    /// <summary>The death effect of the body, else of its model; logged as "DeadPlayer".</summary>
    public static void DeathEffect(GameObject body, GameObject model)
    {
        var effect = body.GetComponent<DeadPlayerEffect>() ?? model.GetComponent<DeadPlayerEffect>();
        if (effect)
        {
            Log.Info("DeadPlayer");
            effect!.ShowDeadEffect();
        }
    }

    /// <summary>The model's weapon puts its hit colliders and shield away.</summary>
    public static void DisarmWeapon(GameObject model)
    {
        if (model.GetComponent<Shoots>() is { } weapon && weapon)
        {
            weapon.DesactiveColliders();
        }
    }
}
