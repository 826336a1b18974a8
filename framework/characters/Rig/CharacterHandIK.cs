using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Reaches a humanoid character's hands towards objects over time and lets them go again, in the inverse-kinematics pass.</summary>
/// <remarks>A hand that has reached keeps following its object until it lets go; the hand's rotation stays as animated.</remarks>
public sealed class CharacterHandIK : CharacterLimbIK
{
    public enum Limb
    {
        LeftHand = 0,
        RightHand = 1,
        NearestHand = 2,
        BothHands = 3,
    }

    const float MinDuration = 0.01f;

    [NonSerialized]
    public Hand? handL;

    [NonSerialized]
    public Hand? handR;

    /// <summary>Reaches for the target over <paramref name="duration"/> seconds (at least 0.01) with the hand or hands chosen.</summary>
    public void Reach(Limb limb, Transform target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        switch (limb)
        {
            case Limb.LeftHand:
                handL?.Reach(target, duration);
                break;
            case Limb.RightHand:
                handR?.Reach(target, duration);
                break;
            case Limb.NearestHand:
                Nearest(target.Position)?.Reach(target, duration);
                break;
            case Limb.BothHands:
                handL?.Reach(target, duration);
                handR?.Reach(target, duration);
                break;
        }
    }

    /// <summary>Lets go over <paramref name="duration"/> seconds with the left or right hand; any other choice lets go with both.</summary>
    public void LetGo(Limb limb, float duration)
    {
        if (limb != Limb.RightHand)
        {
            handL?.LetGo(duration);
        }
        if (limb != Limb.LeftHand)
        {
            handR?.LetGo(duration);
        }
    }

    protected override void BindLimbs(Animator model)
    {
        handL = Hand.Of(model, HumanBodyBones.LeftHand, AvatarIKGoal.LeftHand);
        handR = Hand.Of(model, HumanBodyBones.RightHand, AvatarIKGoal.RightHand);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!Posable || handL is null || handR is null)
        {
            return;
        }
        eventBeforeIK.Invoke(layerIndex);
        if (!characterAnimator!.useHandIK)
        {
            return;
        }
        handL.Update(animator!, activeValue);
        handR.Update(animator!, activeValue);
        eventAfterIK.Invoke(layerIndex);
    }

    // Equal distances choose the right hand.
    Hand? Nearest(Vector3 point)
    {
        if (handL is null || handR is null)
        {
            return handR ?? handL;
        }
        float left = Vector3.Distance(handL.hand.Position, point);
        float right = Vector3.Distance(handR.hand.Position, point);
        return left < right ? handL : handR;
    }

    /// <summary>One hand: its goal and bone, and the reach or let-go under way.</summary>
    public sealed class Hand
    {
        public AvatarIKGoal handIK;
        public Transform hand = null!;
        public float changeTime;
        public float currentWeight;
        public Vector3 currentPosition = Vector3.Zero;
        public bool targetReach;
        public float targetTime = 1f;
        public Transform? targetTransform;
        public Vector3 targetPosition = Vector3.Zero;

        internal static Hand? Of(Animator animator, HumanBodyBones bone, AvatarIKGoal goal) =>
            animator.GetBoneTransform(bone) is { } transform ? new Hand { hand = transform, handIK = goal } : null;

        internal void Reach(Transform target, float duration)
        {
            targetTransform = target;
            targetReach = true;
            targetTime = MathF.Max(duration, MinDuration);
            targetPosition = target.Position;
            currentPosition = hand.Position;
            changeTime = Time.Now;
        }

        /// <summary>The hand keeps its object: it follows it while letting go.</summary>
        internal void LetGo(float duration)
        {
            targetReach = false;
            targetTime = MathF.Max(duration, MinDuration);
            changeTime = Time.Now;
        }

        internal void Update(Animator animator, float factor)
        {
            if (targetTransform)
            {
                targetPosition = targetTransform!.Position;
            }
            float eased = Easing.QuadInOut(0f, 1f, (Time.Now - changeTime) / targetTime);
            float t = Mathf.Clamp01(eased);
            if (targetReach)
            {
                currentWeight += (1f - currentWeight) * t;
                currentPosition = Vectors.Slerp(currentPosition, targetPosition, Easing.QuadInOut(0f, 1f, eased / targetTime));
            }
            else
            {
                currentWeight += (0f - currentWeight) * t;
                currentPosition = targetPosition;
            }
            animator.SetIKPositionWeight(handIK, currentWeight * factor);
            animator.SetIKPosition(handIK, currentPosition);
        }
    }
}
