using System.Numerics;
using Engine;

namespace Kits.IK;

/// <summary>Turns a bone chain so that an axis of its aimed transform points at a target: a gun arm, a throwing arm, a head.</summary>
/// <remarks>
/// Solved in the animator's inverse-kinematics pass, so it sits on the animator's object and the controller needs a
/// layer with that pass. Bones turn root first, each taking its share of the turn that is left, over a few rounds; the weight then
/// blends each bone between its animated and its aimed rotation.
/// </remarks>
public sealed class AimIK : Behaviour
{
    public Transform? target;
    /// <summary>0 leaves the animated pose, 1 aims fully.</summary>
    public float positionWeight = 1f;
    /// <summary>The chain from root to tip; the tip is usually the aimed transform or its parent.</summary>
    public Transform[] bones = [];
    public Transform? aimTransform;
    /// <summary>The aimed transform's local axis that should point at the target.</summary>
    public Vector3 axis = Vector3.UnitZ;
    public int iterations = 4;

    readonly PoseMemory pose = new();

    /// <summary>Where the aimed axis points now, in world space.</summary>
    public Vector3 AimDirection => aimTransform is null ? Vector3.Zero : Vector3.Normalize(Vector3.Transform(axis, aimTransform.Rotation));

    /// <summary>Aims the chain now; the IK pass calls it, and code that poses bones itself may too.</summary>
    public void Solve()
    {
        pose.Begin(bones);
        float weight = Mathf.Clamp01(positionWeight);
        if (target is not null && aimTransform is not null && weight > 0f && axis.LengthSquared() > 0f)
        {
            for (int round = 0; round < Math.Max(1, iterations); round++)
            {
                for (int i = 0; i < bones.Length; i++)
                {
                    Turn(bones[i], 1f / (bones.Length - i));
                }
            }
            pose.Blend(weight);
        }
        pose.End();
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex == 0)
        {
            Solve();
        }
    }

    void Turn(Transform? bone, float share)
    {
        if (bone is null)
        {
            return;
        }
        var toTarget = target!.Position - aimTransform!.Position;
        var pivotToTarget = target.Position - bone.Position;
        // Aiming from the pivot keeps the solve stable when the aimed point lies near the target.
        var wanted = toTarget.LengthSquared() > 1e-6f ? toTarget : pivotToTarget;
        if (wanted.LengthSquared() < 1e-8f)
        {
            return;
        }
        var turn = Rotations.FromToRotation(AimDirection, Vector3.Normalize(wanted));
        bone.Rotation = Rotations.Slerp(Quaternion.Identity, turn, share) * bone.Rotation;
    }
}
