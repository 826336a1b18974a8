using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

public sealed partial class CharacterHeadTrack
{
    public enum TrackState
    {
        TRACKING_POSITION = 0,
        NOT_TRACKING = 1,
    }

    /// <summary>The head's smoothing state: where it looks, how strongly, and how fast it follows.</summary>
    public sealed class TrackInfo
    {
        public TrackState currentTrackState = TrackState.NOT_TRACKING;
        public Vector3 currentPosition = Vector3.Zero;
        public float currentWeight;
        public float moveHeadSpeed = MOVE_HEAD_SPEED;
        public Vector3 _positionSpeed = Vector3.Zero;
        public float _weightSpeed;
        public Transform? headTransform;
        public Character? character;
        public CharacterAnimator? characterAnimator;

        public TrackInfo(Character? character)
        {
            this.character = character;
            characterAnimator = character ? character!.GetComponent<CharacterAnimator>() : null;
            headTransform = characterAnimator ? characterAnimator!.GetHeadTransform() : null;
        }

        /// <summary>A new target: the smoothing restarts at rest from where the head is.</summary>
        public void ChangeTrackTarget(float headSpeed)
        {
            moveHeadSpeed = headSpeed;
            _positionSpeed = Vector3.Zero;
            _weightSpeed = 0f;
        }
    }

    /// <summary>What the head looks at; this base is the idle target.</summary>
    public class Target
    {
        public virtual Vector3 GetPosition() => Vector3.Zero;

        public virtual bool HasTarget() => false;
    }

    public sealed class TargetPosition(Vector3 position) : Target
    {
        public Vector3 position = position;

        public override Vector3 GetPosition() => position;

        public override bool HasTarget() => true;
    }

    /// <summary>A transform; for an object with a character animator, that character's head.</summary>
    public class TargetTransform : Target
    {
        public Transform? transform;

        public TargetTransform(Transform? transform) => this.transform = HeadOf(transform);

        public override Vector3 GetPosition() => transform ? transform!.Position : Vector3.Zero;

        public override bool HasTarget() => transform;

        static Transform? HeadOf(Transform? transform)
        {
            if (!transform)
            {
                return null;
            }
            return transform!.GetComponent<CharacterAnimator>() is { } animator && animator ? animator.GetHeadTransform() : transform;
        }
    }

    /// <summary>The player's head (the player hook's own transform without a character animator); none without a player.</summary>
    public sealed class TargetPlayer() : TargetTransform(HookPlayer.Instance ? HookPlayer.Instance!.Transform : null)
    {
    }

    /// <summary>The camera hook's transform; none without one.</summary>
    public sealed class TargetCamera : TargetTransform
    {
        public TargetCamera()
            : base(null) => transform = HookCamera.Instance ? HookCamera.Instance!.Transform : null;
    }
}
