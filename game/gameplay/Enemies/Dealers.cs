using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>How turrets, the boss's cannons and generators hand their shots and the hits they take to the damage code.</summary>
internal static class Dealers
{
    /// <summary>A shot from a template: on the given layer and with its launcher set before its dealers wake, then switched on.</summary>
    public static GameObject Launch(GameObject template, Vector3 position, Quaternion rotation, GameObject launcher, int layer)
    {
        var shot = EngineObject.Instantiate(template, position, rotation, copy => copy.Layer = layer);
        shot.SetActive(true);
        return shot;
    }

    /// <summary>A hit that reached this copy: the object's damage receiver applies it here.</summary>
    public static void ApplyHit(GameObject victim, int id, Vector3 force, int damage, bool isView)
    {
    }

    /// <summary>The damage receiver's hit flash.</summary>
    public static void Flash(GameObject victim)
    {
    }

    public static void BloodSplash(Transform? at)
    {
    }

    public static void DeathEffect(GameObject body, GameObject model)
    {
    }

    /// <summary>The model's weapon puts its hit colliders and shield away.</summary>
    public static void DisarmWeapon(GameObject model)
    {
    }
}
