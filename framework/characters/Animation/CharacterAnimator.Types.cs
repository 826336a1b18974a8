using Engine;

namespace Lumenforge.Characters;

public sealed partial class CharacterAnimator
{
    // Parameter ids are hashed once per process, so the frame step does no string work.
    internal static readonly int MoveForwardId = Animator.StringToHash("MoveForward");
    internal static readonly int MoveSidesId = Animator.StringToHash("MoveSides");
    internal static readonly int TurnSpeedId = Animator.StringToHash("TurnSpeed");
    internal static readonly int MovementId = Animator.StringToHash("Movement");
    internal static readonly int IsGroundedId = Animator.StringToHash("IsGrounded");
    internal static readonly int IsSlidingId = Animator.StringToHash("IsSliding");
    internal static readonly int IsDashingId = Animator.StringToHash("IsDashing");
    internal static readonly int VerticalSpeedId = Animator.StringToHash("VerticalSpeed");
    internal static readonly int NormalXId = Animator.StringToHash("NormalX");
    internal static readonly int NormalYId = Animator.StringToHash("NormalY");
    internal static readonly int NormalZId = Animator.StringToHash("NormalZ");
    internal static readonly int TimeScaleId = Animator.StringToHash("TimeScale");
    internal static readonly int LandForceId = Animator.StringToHash("LandForce");
    internal static readonly int JumpId = Animator.StringToHash("Jump");
    internal static readonly int JumpChainId = Animator.StringToHash("JumpChain");
    internal static readonly int LandId = Animator.StringToHash("Land");

    static readonly int[] SmoothedIds =
    [
        MoveForwardId, MoveSidesId, TurnSpeedId, MovementId, VerticalSpeedId, NormalXId, NormalYId, NormalZId,
        LandForceId, IsGroundedId, IsSlidingId, IsDashingId,
    ];

    /// <summary>A controller float eased towards its target by critically damped smoothing; values within 0.01 of 0 read as 0.</summary>
    public sealed class AnimFloat
    {
        public bool setup;
        public float value;
        public float velocity;

        /// <summary>The first call jumps to the target; later ones follow it over <paramref name="smoothTime"/> seconds.</summary>
        public float Get(float target, float smoothTime)
        {
            if (!setup)
            {
                value = target;
                velocity = 0f;
                setup = true;
            }
            else
            {
                value = Mathf.SmoothDamp(value, target, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
            }
            if (value > -FLOAT_ERROR_MARGIN && value < FLOAT_ERROR_MARGIN)
            {
                value = 0f;
            }
            return value;
        }

        /// <summary>Jumps to a value at rest; the next <see cref="Get"/> eases on from it.</summary>
        public void Set(float v)
        {
            value = v;
            velocity = 0f;
            setup = true;
        }
    }

    /// <summary>Raised around an inverse-kinematics pass with the pass's layer index.</summary>
    public sealed class EventIK : GameEvent<int>
    {
    }

    AnimFloat Float(int id)
    {
        if (!paramValues.TryGetValue(id, out var smoothed))
        {
            paramValues[id] = smoothed = new AnimFloat();
        }
        return smoothed;
    }
}
