/*
 * Keeps the goals and look-at settings of a humanoid and applies them to the rig's transforms.
 * Begin must run after the animation has posed the rig, since it copies the limb ends into the
 * goals; callers may then change them through Goal before Solve. Solve turns the body and head
 * first and the limbs afterwards, using LimbSolver for the actual rotations.
 */
using System.Numerics;

namespace Engine;

/// <summary>The inverse-kinematics goals and look-at settings of one humanoid animator, and how they are applied.</summary>
internal sealed class HumanIK
{
    /// <summary>
    /// Rows run parallel to goals and are picked by the numeric value of AvatarIKGoal, so their
    /// order must match that enum. Each row goes from the limb's root to its end.
    /// </summary>
    static readonly HumanBodyBones[][] limbs =
    [
        [HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot],
        [HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot],
        [HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand],
        [HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand],
    ];

    static readonly HumanBodyBones[] bodyChain = [HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.UpperChest];

    readonly IKGoal[] goals = new IKGoal[4];

    public Vector3 LookAtPosition;
    public float LookAtWeight;
    public float BodyWeight;
    public float HeadWeight = 1f;
    public float EyesWeight;
    public float ClampWeight = 0.5f;

    /// <summary>
    /// Returned by reference so that callers change the stored struct and not a copy.
    /// </summary>
    public ref IKGoal Goal(AvatarIKGoal goal) => ref goals[(int)goal];

    /// <summary>Before a frame's passes: every goal starts where the animation put its limb's end.</summary>
    public void Begin(Rig rig)
    {
        for (int i = 0; i < goals.Length; i++)
        {
            if (rig.HumanBone(limbs[i][2]) is { } end)
            {
                // Only position and rotation are reset; the weights carry over from frame to frame
                // until they are set again.
                goals[i].Position = end.Position;
                goals[i].Rotation = end.Rotation;
            }
        }
    }

    public void Solve(Rig rig)
    {
        // Look-at comes first because turning the spine moves the arms; limbs solved earlier would
        // be pulled off their goals.
        LookAt(rig);
        for (int i = 0; i < goals.Length; i++)
        {
            ref var goal = ref goals[i];
            if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f)
            {
                continue;
            }
            // A limb is solved only if the rig has all three of its bones.
            if (rig.HumanBone(limbs[i][0]) is { } upper && rig.HumanBone(limbs[i][1]) is { } middle && rig.HumanBone(limbs[i][2]) is { } end)
            {
                LimbSolver.TwoBone(upper, middle, end, goal.Position, goal.PositionWeight, goal.Rotation, goal.RotationWeight);
            }
        }
    }

    void LookAt(Rig rig)
    {
        float weight = Mathf.Clamp01(LookAtWeight);
        if (weight <= 0f || rig.HumanBone(HumanBodyBones.Head) is not { } head)
        {
            return;
        }
        // Clamp weight 0 allows the full 180 degrees, 0.5 allows 90, and 1 allows no turn.
        float maxAngle = 180f * (1f - Mathf.Clamp01(ClampWeight));
        int present = 0;
        foreach (var bone in bodyChain)
        {
            present += rig.HumanBone(bone) is null ? 0 : 1;
        }
        // Body weight is split over the spine bones that exist: 0.6 over three gives 0.2 each. The
        // maximum keeps a rig without any from dividing by zero.
        float bodyShare = Mathf.Clamp01(BodyWeight) * weight / Math.Max(1, present);
        foreach (var bone in bodyChain)
        {
            if (rig.HumanBone(bone) is { } transform)
            {
                LimbSolver.TurnTowards(transform, head, rig.HeadForward, LookAtPosition, bodyShare, maxAngle);
            }
        }
        // The head goes last, as each turn is measured from where it faces now; it makes up its
        // share of what the body left over.
        LimbSolver.TurnTowards(head, head, rig.HeadForward, LookAtPosition, Mathf.Clamp01(HeadWeight) * weight, maxAngle);
    }
}
