using System.Numerics;
using Engine;

namespace Game.Gameplay;

public sealed partial class MissileCollision
{
    const float AimRaise = 0.5f;
    const float SightLength = 20f;
    const float NearestLimit = 100f;

    /// <summary>The homing target: the nearest character of the other side in the sphere, ahead of the projectile (unless <see cref="ignoreAngle"/>), in sight.</summary>
    public void AuguideSearch(Vector3 center, float radius)
    {
        layer_ = Connection.instantiate is { } hub ? hub.GetWeaponLayerMask(Layers.LayerToName(GameObject.Layer)) : LayerMask.Nothing;
        distance_ = 10000f;
        foreach (var candidate in Physics.OverlapSphere(center, radius, layer_))
        {
            if (candidate && SideTags.IsCharacter(candidate.GameObject.Tag) && candidate.GameObject.Tag != SideTags.Boss)
            {
                ChoosingTaget(candidate);
            }
        }
    }

    /// <summary>Takes the candidate when it is ahead enough, nearer than the best so far and the first thing a ray toward it meets.</summary>
    public void ChoosingTaget(Collider candidate)
    {
        var offset = candidate.Transform.Position - Transform.Position;
        if (!ignoreAngle && Vector3.Dot(offset, Transform.Forward) <= maxAngle)
        {
            return;
        }
        float away = offset.Length();
        if (away >= distance_ || away == 0f)
        {
            return;
        }
        if (Physics.Raycast(Transform.Position, offset / away, out var hit, SightLength, layer_) && hit.Collider?.GameObject == candidate.GameObject)
        {
            targetGuide = candidate.Transform;
            distance_ = away;
        }
    }

    /// <summary>Among the hit transform and its children, the nearest to <paramref name="point"/> within 100; the hit transform wins a tie.</summary>
    public static Transform? GetNearestObject(Transform hit, Vector3 point)
    {
        Transform? best = null;
        float bestDistance = NearestLimit;
        Visit(hit);
        return best;

        void Visit(Transform node)
        {
            float d = Vector3.Distance(node.Position, point);
            if (d < bestDistance)
            {
                best = node;
                bestDistance = d;
            }
            for (int i = 0; i < node.ChildCount; i++)
            {
                Visit(node.GetChild(i));
            }
        }
    }

    void Guide()
    {
        if (targetGuide)
        {
            posEnemy = targetGuide!.Position + new Vector3(0f, AimRaise, 0f);
            // Aimed within its own depth plane, so a target off the plane does not pull it out.
            var toward = (posEnemy - Transform.Position) with { Z = 0f };
            if (toward.LengthSquared() > 1e-12f)
            {
                targetRotation = Rotations.LookRotation(Vector3.Normalize(toward));
                var current = Transform.Rotation;
                Transform.Rotation = MathF.Abs(Quaternion.Dot(current, targetRotation)) > 1f - 0.000001f
                    ? targetRotation
                    : Rotations.RotateTowards(current, targetRotation, guideVelocity * Time.DeltaTime);
            }
        }
        // The forward swings through the depth axis while turning round: the flight keeps only its in-plane part.
        rigid!.Velocity = (Transform.Forward * forceRigidbody.Z) with { Z = 0f };
    }

    // The visual stays in the victim for 5 s, under the victim's part nearest to it.
    void StickVisual(Collider other)
    {
        if (!proyectilInEnemy)
        {
            return;
        }
        var hit = other.GameObject.CompareTag(SideTags.Collider3D) && other.Transform.Parent is { } parent ? parent : other.Transform;
        var holder = new GameObject("Stuck " + proyectilInEnemy!.Name);
        holder.Transform.Position = proyectilInEnemy.Position;
        holder.Transform.Rotation = proyectilInEnemy.Rotation;
        if (GetNearestObject(hit, proyectilInEnemy.Position) is { } nearest)
        {
            holder.Transform.SetParent(nearest, true);
        }
        proyectilInEnemy.SetParent(holder.Transform, true);
        Destroy(holder, StuckVisualLife);
        proyectilInEnemy = null;
    }
}
