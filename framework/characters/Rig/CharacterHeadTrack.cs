using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Turns a humanoid model's head towards a target in the inverse-kinematics pass; idle, it looks ahead along the aim or the body.</summary>
/// <remarks>
/// The look-at position and weight ease towards their targets over the track speed. Only a character whose animator
/// has smart head IK on tracks at all; otherwise the weight eases to 0.
/// </remarks>
public sealed partial class CharacterHeadTrack : CharacterIKBase, ICharacterHeadTrack
{
    public const float AIM_DISTANCE = 10f;
    public const float VISION_ANGLE = 220f;
    public const float MOVE_HEAD_SPEED = 0.15f;
    public const float MIN_WEIGHT = 0f;
    public const float MAX_WEIGHT = 0.8f;

    [NonSerialized]
    public TrackInfo? trackInfo;

    [NonSerialized]
    public Target headTarget = new();

    public void Track(Vector3 position, float headSpeed) => Retarget(new TargetPosition(position), headSpeed);

    public void Track(Transform transform, float headSpeed) => Retarget(new TargetTransform(transform), headSpeed);

    public void TrackPlayer(float headSpeed) => Retarget(new TargetPlayer(), headSpeed);

    public void TrackCamera(float headSpeed) => Retarget(new TargetCamera(), headSpeed);

    public void Untrack(float headSpeed) => Retarget(new Target(), headSpeed);

    protected override float FadeTime => 0.2f;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (!animator || !animator!.IsHuman)
        {
            animator = null;
            return;
        }
        trackInfo = new TrackInfo(GetComponentInParent<Character>());
        headTarget = new Target();
        Activate();
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!animator || trackInfo is null)
        {
            return;
        }
        eventBeforeIK.Invoke(layerIndex);
        if (headTarget.HasTarget())
        {
            UpdateInfo(TrackState.TRACKING_POSITION, headTarget.GetPosition());
        }
        else
        {
            UpdateInfo(TrackState.NOT_TRACKING, Vector3.Zero);
        }
        animator!.SetLookAtPosition(trackInfo.currentPosition);
        animator.SetLookAtWeight(activeValue * trackInfo.currentWeight);
        eventAfterIK.Invoke(layerIndex);
    }

    void Retarget(Target target, float headSpeed)
    {
        headTarget = target;
        trackInfo?.ChangeTrackTarget(headSpeed);
    }

    /// <summary>Eases the look-at towards the target (or, idle, 10 units ahead) and the weight towards 0.8 with smart head IK on, else 0.</summary>
    void UpdateInfo(TrackState state, Vector3 targetPosition)
    {
        var info = trackInfo!;
        float targetWeight = MIN_WEIGHT;
        if (info.characterAnimator && info.characterAnimator!.useSmartHeadIK)
        {
            targetWeight = MAX_WEIGHT;
            if (state == TrackState.NOT_TRACKING)
            {
                targetPosition = IdleLookPosition(info);
            }
        }
        float dt = Time.DeltaTime;
        info.currentPosition = Vectors.SmoothDamp(info.currentPosition, targetPosition, ref info._positionSpeed, info.moveHeadSpeed, float.PositiveInfinity, dt);
        info.currentWeight = Mathf.SmoothDamp(info.currentWeight, targetWeight, ref info._weightSpeed, info.moveHeadSpeed, float.PositiveInfinity, dt);
        info.currentTrackState = state;
    }

    /// <summary>10 units from the head along the aim direction when it lies within half the vision angle of the body's forward, else straight ahead.</summary>
    Vector3 IdleLookPosition(TrackInfo info)
    {
        var owner = info.character;
        var forward = owner ? owner!.Transform.Forward : Transform.Forward;
        var direction = forward;
        var aim = owner ? owner!.characterLocomotion.GetAimDirection() : Vector3.Zero;
        if (info.headTransform && aim.LengthSquared() >= 1e-10f)
        {
            bool measurable = forward.Length() * aim.Length() >= 1e-15f;
            if (!measurable || Vectors.Angle(forward, aim) < VISION_ANGLE / 2f)
            {
                direction = aim;
            }
        }
        var from = info.headTransform ? info.headTransform!.Position : Transform.Position;
        return from + direction * AIM_DISTANCE;
    }
}
