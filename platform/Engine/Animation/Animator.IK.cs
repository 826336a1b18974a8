/*
 * Stores where limbs and the look-at should go, and runs the passes that apply it. The setters
 * only write to the shared ik state; the rig is posed when RunIKPasses calls ik.Solve. That method
 * collects the layers asking for a pass, then runs the object's IK callbacks for each in ascending
 * order. Human rigs are solved after each layer's callbacks; other rigs get the callbacks alone.
 */
using System.Numerics;

namespace Engine;

public sealed partial class Animator
{
    /// <summary>Where a limb's end should go, in world space; reset to the animated pose at the start of every pass.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => ik.Goal(goal).Position = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => ik.Goal(goal).Rotation = rotation;

    /// <summary>0 keeps the animated limb, 1 puts its end at the goal.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ik.Goal(goal).PositionWeight = Mathf.Clamp01(weight);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => ik.Goal(goal).RotationWeight = Mathf.Clamp01(weight);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => ik.Goal(goal).Position;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => ik.Goal(goal).Rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => ik.Goal(goal).PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => ik.Goal(goal).RotationWeight;

    public void SetLookAtPosition(Vector3 position) => ik.LookAtPosition = position;

    /// <summary>How much the head (and the spine, by bodyWeight) turn to the look-at position; clampWeight 1 allows no turn.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        // Omitted arguments are written too: a call with weight alone puts the body weight back to
        // 0.
        ik.LookAtWeight = Mathf.Clamp01(weight);
        ik.BodyWeight = Mathf.Clamp01(bodyWeight);
        ik.HeadWeight = Mathf.Clamp01(headWeight);
        ik.EyesWeight = Mathf.Clamp01(eyesWeight);
        ik.ClampWeight = Mathf.Clamp01(clampWeight);
    }

    void RunIKPasses(Rig bound)
    {
        var targets = Parameters.Targets;
        ulong passes = 0;
        foreach (var target in targets)
        {
            // Each layer has one bit in passes, hence the limit of 64: C# takes the shift count
            // modulo 64, so layer 64 would mark layer 0. Layers 0 and 2 give 1 | 4 = 5.
            for (int layer = 0; layer < target.LayerCount && layer < 64; layer++)
            {
                if (target.HasIKPass(layer))
                {
                    passes |= 1UL << layer;
                }
            }
            // Without a graph only the first target counts; with one, layers are merged across
            // targets, so a shared index runs once.
            if (ActiveGraph is null)
            {
                break;
            }
        }
        if (passes == 0)
        {
            return;
        }
        if (bound.IsHuman)
        {
            ik.Begin(bound);
        }
        for (int layer = 0; layer < 64; layer++)
        {
            if ((passes & (1UL << layer)) == 0)
            {
                continue;
            }
            AnimatorIKCallbacks.Run(GameObject, layer);
            // A callback may destroy this animator, so the pass ends before touching the rig
            // again.
            if (!this)
            {
                return;
            }
            if (bound.IsHuman)
            {
                ik.Solve(bound);
            }
        }
    }
}
