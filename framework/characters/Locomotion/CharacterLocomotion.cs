/*
 * Keeps the movement settings and motion state that the locomotion systems read, and publishes the
 * outcome in the character's state. Setup must run before Update, which uses the character and its
 * capsule without null checks. The value returned by the current system, rather than a stored
 * setting, decides whether ground contact is judged by the capsule or by the agent's off-mesh
 * link. Vertical speed changes after the system has moved the body, so a move uses the speed left
 * by the previous frame.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>A character's movement settings and driver: one active locomotion system moves the body, then gravity, landings and the motion state follow.</summary>
[Serializable]
public sealed partial class CharacterLocomotion
{
    public enum ANIM_CONSTRAINT
    {
        NONE = 0,
        KEEP_MOVEMENT = 1,
        KEEP_POSITION = 2,
    }

    public enum LOCOMOTION_SYSTEM
    {
        CharacterController = 0,
        NavigationMeshAgent = 1,
    }

    public enum FACE_DIRECTION
    {
        MovementDirection = 0,
        CameraDirection = 1,
        Target = 2,
        GroundPlaneCursor = 3,
        GroundPlaneCursorDelta = 4,
    }

    /// <summary>
    /// The values from 0 up must match FACE_DIRECTION number for number, because GetFaceDirection
    /// casts one enum to the other; None is -1 because 0 is already a real mode.
    /// </summary>
    public enum OVERRIDE_FACE_DIRECTION
    {
        None = -1,
        MovementDirection = 0,
        CameraDirection = 1,
        Target = 2,
        GroundPlaneCursor = 3,
        GroundPlaneCursorDelta = 4,
    }

    public enum STEP
    {
        Any = 0,
        Left = 1,
        Right = 2,
    }

    public const float JUMP_COYOTE_TIME = 0.3f;
    public const float MAX_GROUND_VSPEED = -9.8f;
    public const float GROUND_TIME_OFFSET = 0.1f;
    public const float ACCELERATION = 25f;

    public bool isControllable = true;
    public bool isBusy;
    public float runSpeed = 4f;
    public float angularSpeed = 540f;
    public float gravity = -9.81f;
    public float maxFallSpeed = -100f;
    /// <summary>
    /// When false, CalculateSpeed halves runSpeed, so 4 becomes 2 and the character can still move.
    /// </summary>
    public bool canRun = true;
    public bool canJump = true;
    public float jumpForce = 6f;
    public int jumpTimes = 1;
    public float timeBetweenJumps = 0.5f;
    public float pushForce = 1f;
    public Vector3 terrainNormal = Vector3.UnitY;
    public float verticalSpeed;
    public OVERRIDE_FACE_DIRECTION overrideFaceDirection = OVERRIDE_FACE_DIRECTION.None;
    public TargetPosition overrideFaceDirectionTarget = new();
    public FACE_DIRECTION faceDirection = FACE_DIRECTION.MovementDirection;
    public TargetPosition faceDirectionTarget = new();
    public bool canUseNavigationMesh;

    [NonSerialized]
    public float lastGroundTime;

    [NonSerialized]
    public float lastJumpTime;

    [NonSerialized]
    public int jumpChain;

    [NonSerialized]
    public Character? character;

    [NonSerialized]
    public ANIM_CONSTRAINT animatorConstraint = ANIM_CONSTRAINT.NONE;

    [NonSerialized]
    public CharacterController? characterController;

    [NonSerialized]
    public LOCOMOTION_SYSTEM currentLocomotionType = LOCOMOTION_SYSTEM.CharacterController;

    [NonSerialized]
    public ILocomotionSystem? currentLocomotionSystem;

    public bool useGravity = true;

    /// <summary>Binds the locomotion to its character's capsule (added when the object has none) and stands it still.</summary>
    public void Setup(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        // Starting the ground clock at the present keeps the first ground contact soon after setup
        // from counting as a landing.
        lastGroundTime = lastJumpTime = Time.Now;
        this.character = character;
        characterController = character.GetComponent<CharacterController>() ?? character.GameObject.AddComponent<CharacterController>();
        currentLocomotionType = LOCOMOTION_SYSTEM.CharacterController;
        SetupNavigation();
        SetDirectionalDirection(Vector3.Zero);
    }

    /// <summary>One frame: the active system moves the body, then gravity and landing, then the motion state.</summary>
    public void Update()
    {
        // Reset first, so that with no system set the capsule branch still keeps gravity and the
        // state up to date.
        currentLocomotionType = LOCOMOTION_SYSTEM.CharacterController;
        if (currentLocomotionSystem is not null)
        {
            currentLocomotionType = currentLocomotionSystem.Update();
        }
        switch (currentLocomotionType)
        {
            case LOCOMOTION_SYSTEM.NavigationMeshAgent:
                UpdateVerticalSpeed(!AgentOnOffMeshLink());
                break;
            case LOCOMOTION_SYSTEM.CharacterController:
                UpdateVerticalSpeed(characterController!.IsGrounded);
                break;
        }
        UpdateCharacterState(currentLocomotionType);
    }

    void UpdateVerticalSpeed(bool grounded)
    {
        float now = Time.Now;
        float dt = Time.DeltaTime;
        if (useGravity)
        {
            verticalSpeed += gravity * dt;
        }
        if (grounded)
        {
            // Only a gap longer than the coyote time plus one frame is a landing: at 0.02 s per
            // frame that means more than 0.32 s off the ground, so small steps stay silent. The
            // test must come before lastGroundTime is renewed, and listeners get the speed before
            // it is clamped below.
            if (now - lastGroundTime > dt + JUMP_COYOTE_TIME)
            {
                character!.onLand.Invoke(verticalSpeed);
            }
            jumpChain = 0;
            lastGroundTime = now;
            // Gravity is added on grounded frames too, so without this floor a standing character
            // would keep building up downward speed; -15 becomes -9.8, while a positive jump speed
            // passes unchanged.
            verticalSpeed = MathF.Max(verticalSpeed, MAX_GROUND_VSPEED);
        }
        float limit = MathF.Abs(maxFallSpeed);
        // The limit binds only in gravity's direction, and Abs lets maxFallSpeed carry either
        // sign: -100 under downward gravity stops the speed at -100 and leaves upward speed alone.
        verticalSpeed = gravity > 0f ? MathF.Min(verticalSpeed, limit) : MathF.Max(verticalSpeed, -limit);
    }

    void UpdateCharacterState(LOCOMOTION_SYSTEM type)
    {
        var owner = character!;
        float now = Time.Now;
        Vector3 velocity;
        bool grounded;
        switch (type)
        {
            case LOCOMOTION_SYSTEM.CharacterController:
                velocity = characterController!.Velocity;
                // The 0.1 s allowance bridges brief losses of contact, so the grounded flag does
                // not flicker.
                grounded = characterController.IsGrounded || now - lastGroundTime < GROUND_TIME_OFFSET;
                break;
            case LOCOMOTION_SYSTEM.NavigationMeshAgent:
                velocity = AgentVelocity();
                if (velocity.LengthSquared() < 1e-10f)
                {
                    velocity = characterController!.Velocity;
                }
                grounded = !AgentOnOffMeshLink() || now - lastGroundTime < GROUND_TIME_OFFSET;
                break;
            default:
                velocity = Vector3.Zero;
                grounded = true;
                break;
        }
        var local = owner.Transform.InverseTransformDirection(velocity);
        var state = owner.characterState ??= new Character.State();
        state.forwardSpeed = local;
        // This is an angle in radians from the character's forward, not a speed: local (1, 0, 1)
        // gives about 0.785, and standing still gives 0.
        state.sidesSpeed = MathF.Atan2(local.X, local.Z);
        state.verticalSpeed = velocity.Y;
        state.pivotSpeed = currentLocomotionSystem?.pivotSpeed ?? 0f;
        state.isGrounded = grounded ? 1f : 0f;
        state.isSliding = currentLocomotionSystem is { isSliding: true } ? 1f : 0f;
        state.isDashing = currentLocomotionSystem is { isDashing: true } ? 1f : 0f;
        state.normal = terrainNormal;
    }
}
