using System.Numerics;
using Engine;

namespace Kits.IK;

/// <summary>Hands, feet and body of a humanoid pulled toward targets, all scaled by one master <see cref="weight"/>.</summary>
/// <remarks>
/// In the animator's IK pass the body (hips) moves first toward its target, then each limb's goal is handed to the
/// animator's two-bone solver. Sits on the animator's object, whose controller needs an IK pass.
/// </remarks>
public sealed class FullBodyBipedIK : Behaviour
{
    static readonly AvatarIKGoal[] goals = [AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot];

    public float weight = 1f;
    public IKEffector leftHand = new();
    public IKEffector rightHand = new();
    public IKEffector leftFoot = new();
    public IKEffector rightFoot = new();
    public IKEffector body = new();

    Animator? animator;
    Transform? hips;
    Vector3 hipsWritten;
    Vector3 hipsBefore;

    public IKEffector Effector(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftHand => leftHand,
        AvatarIKGoal.RightHand => rightHand,
        AvatarIKGoal.LeftFoot => leftFoot,
        _ => rightFoot,
    };

    protected override void OnAnimatorIK(int layerIndex)
    {
        animator ??= GameObject.GetComponent<Animator>();
        if (layerIndex != 0 || animator is null)
        {
            return;
        }
        float master = Mathf.Clamp01(weight);
        MoveBody(master);
        foreach (var goal in goals)
        {
            var effector = Effector(goal);
            bool aimed = effector.target is not null;
            animator.SetIKPositionWeight(goal, aimed ? effector.positionWeight * master : 0f);
            animator.SetIKRotationWeight(goal, aimed ? effector.rotationWeight * master : 0f);
            if (effector.target is { } target)
            {
                animator.SetIKPosition(goal, target.Position);
                animator.SetIKRotation(goal, target.Rotation);
            }
        }
    }

    void MoveBody(float master)
    {
        hips ??= animator!.GetBoneTransform(HumanBodyBones.Hips);
        if (hips is null)
        {
            return;
        }
        // A hip position left by the last solve (no clip moved it) starts from where the solve found it.
        if (hips.Position == hipsWritten)
        {
            hips.Position = hipsBefore;
        }
        hipsBefore = hips.Position;
        if (body.target is { } target && body.positionWeight * master > 0f)
        {
            hips.Position = Vector3.Lerp(hips.Position, target.Position, Mathf.Clamp01(body.positionWeight * master));
        }
        hipsWritten = hips.Position;
    }
}
