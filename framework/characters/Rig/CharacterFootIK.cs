using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Plants a humanoid character's feet on uneven ground and lowers its body to the lower foot.</summary>
/// <remarks>
/// In the inverse-kinematics pass, on the ground, a ray under each foot finds the ground; each foot's goal is placed on
/// it and tilted with it, weighted by the clip's "IK_leftFoot" / "IK_rightFoot" curve. Late in the frame the model
/// sinks towards the lower foot, never more than 7.5% of the capsule's height. Nothing happens while ragdolled.
/// </remarks>
public sealed class CharacterFootIK : CharacterLimbIK
{
    public const float FOOT_OFFSET_Y = 0.1f;
    public const float SMOOTH_POSITION = 0.1f;
    const float MaxSinkShare = 0.075f;

    public static readonly int IK_L_FOOT = Animator.StringToHash("IK_leftFoot");
    public static readonly int IK_R_FOOT = Animator.StringToHash("IK_rightFoot");

    [NonSerialized]
    public Foot? leftFoot;

    [NonSerialized]
    public Foot? rightFoot;

    [NonSerialized]
    public float defaultOffset;

    [NonSerialized]
    public float speedPosition;

    [NonSerialized]
    public readonly RaycastHit[] hitBuffer = new RaycastHit[1];

    protected override void BindLimbs(Animator model)
    {
        leftFoot = Foot.Of(model, HumanBodyBones.LeftFoot, AvatarIKGoal.LeftFoot, IK_L_FOOT);
        rightFoot = Foot.Of(model, HumanBodyBones.RightFoot, AvatarIKGoal.RightFoot, IK_R_FOOT);
        defaultOffset = model.Transform.LocalPosition.Y;
    }

    /// <summary>Eases the model's height towards the body height the feet allow.</summary>
    protected override void LateUpdate()
    {
        if (!Ready || !characterAnimator!.useFootIK)
        {
            return;
        }
        var model = animator!.Transform;
        float baseHeight = controller!.Transform.Position.Y + defaultOffset;
        float target = baseHeight;
        if (controller.IsGrounded)
        {
            float lowest = Lower(Lower(model.Position.Y, leftFoot!), rightFoot!) + FOOT_OFFSET_Y;
            if (target > lowest)
            {
                target = MathF.Max(lowest, baseHeight - MaxSinkShare * controller.Height);
            }
        }
        var position = model.Position;
        position.Y = Mathf.SmoothDamp(position.Y, target, ref speedPosition, SMOOTH_POSITION, float.PositiveInfinity, Time.DeltaTime);
        model.Position = position;
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!Ready)
        {
            return;
        }
        eventBeforeIK.Invoke(layerIndex);
        if (!characterAnimator!.useFootIK)
        {
            return;
        }
        if (controller!.IsGrounded)
        {
            UpdateFoot(leftFoot!);
            UpdateFoot(rightFoot!);
            SetFoot(leftFoot!);
            SetFoot(rightFoot!);
        }
        eventAfterIK.Invoke(layerIndex);
    }

    bool Ready => Posable && leftFoot is not null && rightFoot is not null && controller;

    static float Lower(float height, Foot foot) => foot.hit && foot.height < height ? foot.height : height;

    /// <summary>Finds the ground under the foot within half the capsule's height.</summary>
    void UpdateFoot(Foot foot)
    {
        float h = controller!.Height;
        var origin = foot.foot.Position + Vector3.UnitY * (h / 4f);
        int hits = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, hitBuffer, h / 2f, characterAnimator!.footLayerMask, QueryTriggerInteraction.Ignore);
        if (hits > 0)
        {
            foot.hit = true;
            foot.height = hitBuffer[0].Point.Y + characterAnimator.footElevate;
            foot.normal = hitBuffer[0].Normal;
        }
        else
        {
            foot.hit = false;
            foot.height = foot.foot.Position.Y;
        }
    }

    /// <summary>Weights the foot's goal by its curve; on found ground it stands on it, tilted to its slope.</summary>
    void SetFoot(Foot foot)
    {
        var engine = animator!;
        float w = engine.GetFloat(foot.weightID);
        float weight = w * activeValue;
        if (!foot.hit)
        {
            engine.SetIKPositionWeight(foot.footIK, weight);
            engine.SetIKRotationWeight(foot.footIK, weight);
            return;
        }
        var model = engine.Transform;
        float angle = Vectors.Angle(model.Up, foot.normal);
        var axis = Vector3.Cross(Vector3.UnitY, foot.normal);
        var tilt = axis.LengthSquared() > 1e-12f ? Rotations.AngleAxis(w * angle, Vector3.Normalize(axis)) : Quaternion.Identity;
        engine.SetIKRotationWeight(foot.footIK, weight);
        engine.SetIKRotation(foot.footIK, tilt * engine.GetIKRotation(foot.footIK));
        engine.SetIKPositionWeight(foot.footIK, weight);
        // The foot keeps its height above a base 0.1 under the model, measured along the tilted up, over its ground
        // (never under that base): a planted sole stays 0.1 clear of the ground.
        var bone = foot.foot.Position;
        float floor = model.Position.Y - FOOT_OFFSET_Y;
        float lift = (bone.Y - floor) / Vector3.Transform(Vector3.UnitY, tilt).Y;
        engine.SetIKPosition(foot.footIK, new Vector3(bone.X, lift + MathF.Max(foot.height, floor), bone.Z));
    }

    /// <summary>One foot: its bone and goal, its curve parameter, and the ground found under it.</summary>
    public sealed class Foot
    {
        public bool hit;
        public int weightID;
        public AvatarIKGoal footIK;
        public Transform foot = null!;
        public float height;
        public Vector3 normal = Vector3.UnitY;

        internal static Foot? Of(Animator animator, HumanBodyBones bone, AvatarIKGoal goal, int weightID) =>
            animator.GetBoneTransform(bone) is { } transform ? new Foot { foot = transform, footIK = goal, weightID = weightID } : null;
    }
}
