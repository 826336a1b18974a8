/*
 * Finds the turret's target and aim point. FindEnemy clears the old target, tests each candidate
 * with DetectEnemy and keeps the nearest visible one, then applies the range limit. Its results
 * drive the rest of the turret: closeEnemy gates attacks in Update, target is read by ShootTurret,
 * and posEnemy_ is streamed.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay;

public sealed partial class TurretDefense
{
    /// <summary>Picks the nearest candidate of the other side that the sight line reaches, within range; the owner aims its head there.</summary>
    public void FindEnemy()
    {
        target = null;
        var candidates = GameObject.FindGameObjectsWithTag(Transform.GameObject.Layer == SideLayers.AllyLayer ? "Enemys" : "Player");
        bool firstHit = false;
        bool laterHit = false;
        float best = 10000f;
        var here = Transform.Position;
        for (int i = 0; i < candidates.Length && !dead; i++)
        {
            var candidate = candidates[i].Transform;
            posEnemy__ = candidate.Position + new Vector3(0f, alturaDisparo, 0f);
            bool seen = DetectEnemy(posEnemy__, candidate);
            float away = Vector3.Distance(here, candidate.Position);
            if (i == 0)
            {
                firstHit = seen;
                if (seen)
                {
                    target = candidate;
                    best = away;
                }
            }
            else if (seen && away < best)
            {
                target = candidate;
                best = away;
                laterHit = true;
            }
        }
        if (!firstHit && !laterHit)
        {
            target = null;
            closeEnemy = false;
            return;
        }
        // Checking only the winner is enough: it is the nearest visible candidate, so if it stands
        // at 12 with distance 10, no other visible one is in range.
        if (target && Vector3.Distance(here, target!.Position) > distance)
        {
            target = null;
            closeEnemy = false;
        }
        if (!target)
        {
            return;
        }
        // Raised by alturaDisparo so the aim is above the target's origin; with no target the last
        // point stays.
        posEnemy_ = target!.Position + new Vector3(0f, alturaDisparo, 0f);
        if (IsOwner && targetPos)
        {
            targetPos!.Position = posEnemy_;
        }
        closeEnemy = DetectEnemy(posEnemy_, target);
    }

    /// <summary>The sight line from the first muzzle: true when what it meets first is the candidate (or one of its hit colliders).</summary>
    public bool DetectEnemy(Vector3 posEn_, Transform? target_)
    {
        // Without a hub the mask is empty, so the linecast meets nothing and no candidate counts
        // as seen.
        choose = Connection.instantiate?.GetWeaponLayerMask(Layers.LayerToName(GameObject.Layer)) ?? LayerMask.Nothing;
        if (posBullet.Count == 0 || !posBullet[0] || !target_)
        {
            return false;
        }
        if (!Physics.Linecast(posBullet[0]!.Position, posEn_, out var hit, choose) || hit.Collider is not { } collider)
        {
            return false;
        }
        var seen = collider.GameObject;
        // A hit collider is a child object, so its parent is compared with the candidate; only one
        // level is climbed.
        if (seen.CompareTag("collider3D") && seen.Transform.Parent is { } parent)
        {
            seen = parent.GameObject;
        }
        return seen == target_!.GameObject;
    }
}
