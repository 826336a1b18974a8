/*
 * Fires one volley at the target FindEnemy chose. Update calls it directly for a static model,
 * while an animated model's clip event calls it through AnimTurret. The timer set here holds back
 * Update's next volley or attack choice.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay;

public sealed partial class TurretDefense
{
    public const float StaticBulletLife = 0.8f;
    public const float AnimatedBulletLife = 5f;
    public const float RangedPause = 0.5f;
    public const float MeleePause = 2f;

    /// <summary>One volley: a melee hit when the target is near (static model), else a projectile from every muzzle.</summary>
    public void ShootTurret()
    {
        if (!target)
        {
            return;
        }
        if (Vector3.Distance(Transform.Position, target!.Position) < distancemelee)
        {
            // An animated model launches nothing at this range; its clip events switch meleeWeapon
            // instead.
            if (!anim && meleeeBullet)
            {
                var hit = Dealers.Launch(meleeeBullet!, Transform.Position, Transform.Rotation, GameObject, GameObject.Layer);
                Destroy(hit, MeleePause);
                timer = Time.Now + MeleePause;
            }
            return;
        }
        float life = anim ? AnimatedBulletLife : StaticBulletLife;
        // Layer 10 or a player layer fires on layer 8, any other on 9.
        int layer = SideLayers.ProjectileLayer(GameObject);
        foreach (var muzzle in posBullet)
        {
            if (!muzzle || !bullet)
            {
                continue;
            }
            // Taking the turret's own Z keeps shots in its depth plane, however deep the muzzle
            // sits in the model.
            var from = new Vector3(muzzle!.Position.X, muzzle.Position.Y, Transform.Position.Z);
            Destroy(Dealers.Launch(bullet!, from, muzzle.Rotation, GameObject, layer), life);
            timer = Time.Now + RangedPause;
        }
        if (!anim && posBullet.Count > 0 && posBullet[0] && OneShot.Show(flare, posBullet[0]!.Position, posBullet[0]!.Rotation, 1f) is { } flash)
        {
            flash.Transform.SetParent(posBullet[0], worldPositionStays: true);
            flash.Transform.LocalScale = Vector3.One;
        }
    }
}
