using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>A melee dealer built in code (test scenes and tests): an inactive trigger box on a kinematic body, striking for its launcher.</summary>
public static class MeleeHitBox
{
    public static WeaponMelee Build(string name, GameObject launcher, Vector3 size)
    {
        var box = new GameObject(name);
        box.SetActive(false);
        var trigger = box.AddComponent<BoxCollider>();
        trigger.Size = size;
        trigger.IsTrigger = true;
        var rigid = box.AddComponent<Rigidbody>();
        rigid.IsKinematic = true;
        rigid.UseGravity = false;
        var dealer = box.AddComponent<WeaponMelee>();
        dealer.lanzador = launcher;
        dealer.timeDestroy = 0f;
        return dealer;
    }
}
