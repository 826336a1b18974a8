using System.Numerics;
using Engine;

namespace Kits.Movement2D;

/// <summary>A side-scrolling character moved through the engine's character controller: walking, counted jumps, launches and a ground constraint.</summary>
/// <remarks>
/// Each frame, in this order: <see cref="HandleInput"/> (subclasses read their input there), jump buffer and coyote
/// time, horizontal speed toward <see cref="MoveDirection"/>, gravity, the ground constraint (while grounded the
/// character sticks to the floor and cannot rise unless a jump or <see cref="PauseGroundConstraint"/> lets it), the
/// carry of a moving floor, the lane lock, and the controller move (across, then down, near one-way platforms).
/// One-way platforms (colliders on <see cref="oneWayLayers"/>) block only a character that comes down on them from
/// above. A subclass that overrides
/// <c>Start</c> or <c>Update</c> calls the base.
/// </remarks>
public class SideScrollerCharacter : Behaviour
{
    const float JumpLift = 0.1f;

    public float walkSpeed = 6f;
    public float groundAcceleration = 60f;
    public float airAcceleration = 20f;
    public int maxJumps = 2;
    public float jumpHeight = 2.2f;
    /// <summary>Share of the rising speed kept when the jump button is released early (variable jump height).</summary>
    public float jumpCutFactor = 0.5f;
    public float gravityScale = 1f;
    public float maxFallSpeed = 25f;
    public float slopeLimit = 45f;
    /// <summary>Seconds after walking off a ledge during which a jump still counts as from the ground.</summary>
    public float coyoteTime = 0.1f;
    /// <summary>Seconds a jump press that could not jump is kept, to jump on landing.</summary>
    public float jumpBufferTime = 0.1f;
    public float groundSnap = 0.2f;
    public int oneWayLayers;
    public bool lockLane = true;
    /// <summary>The lane depth; taken from the position at start while <see cref="laneFromStart"/> is set.</summary>
    public float laneZ;
    public bool laneFromStart = true;

    readonly Collider[] overlaps = new Collider[4];
    CharacterController? controller;
    Vector3 velocity;
    Vector3 moveDirection;
    float clock;
    float groundPausedUntil;
    float lastGroundedAt = float.NegativeInfinity;
    float jumpPressedAt = float.NegativeInfinity;
    float dropUntil;
    bool jumpHeld;
    bool grounded;
    Transform? floor;
    Vector3 floorPosition;

    /// <summary>Jumps made since the character last stood on ground; walking off a ledge counts as the first.</summary>
    public int JumpCount { get; private set; }

    public bool IsOnGround => grounded;

    /// <summary>On the ground and moving sideways.</summary>
    public bool IsWalking => grounded && MathF.Abs(velocity.X) > 0.01f;

    public bool IsGroundConstraintPaused => clock < groundPausedUntil;

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>The wanted walking direction; only its x counts, clamped to -1..1.</summary>
    public Vector3 MoveDirection
    {
        get => moveDirection;
        set => moveDirection = value;
    }

    public CharacterController Controller => controller ??= GameObject.GetComponent<CharacterController>() ?? GameObject.AddComponent<CharacterController>();

    /// <summary>Presses jump: jumps now when a jump is left, else keeps the press for <see cref="jumpBufferTime"/>.</summary>
    public void Jump()
    {
        jumpHeld = true;
        if (!TryJump())
        {
            jumpPressedAt = clock;
        }
    }

    /// <summary>Releases jump: a rising jump loses speed, so a short press makes a low jump.</summary>
    public void EndJump()
    {
        if (jumpHeld && velocity.Y > 0f && JumpCount > 0)
        {
            velocity.Y *= jumpCutFactor;
        }
        jumpHeld = false;
        jumpPressedAt = float.NegativeInfinity;
    }

    /// <summary>Sets the velocity: each replaced part takes the launch's value, each other part has it added.</summary>
    public void Launch(Vector3 launchVelocity, bool replaceVertical, bool replaceHorizontal)
    {
        if (!float.IsFinite(launchVelocity.X + launchVelocity.Y + launchVelocity.Z))
        {
            Log.Warning($"A launch that is not a finite vector was ignored on {Name}.", this);
            return;
        }
        velocity.Y = replaceVertical ? launchVelocity.Y : velocity.Y + launchVelocity.Y;
        velocity.X = replaceHorizontal ? launchVelocity.X : velocity.X + launchVelocity.X;
        velocity.Z = replaceHorizontal ? launchVelocity.Z : velocity.Z + launchVelocity.Z;
    }

    /// <summary>Lets the character leave the ground for <paramref name="seconds"/>: neither sticking nor the upward clamp act.</summary>
    public void PauseGroundConstraint(float seconds)
    {
        if (seconds > 0f)
        {
            groundPausedUntil = MathF.Max(groundPausedUntil, clock + seconds);
            grounded = false;
        }
    }

    /// <summary>Falls through the one-way platform underfoot.</summary>
    public void DropDown() => dropUntil = clock + 0.25f;

    /// <summary>One movement step of <paramref name="deltaTime"/> seconds; the frame calls it, tests and benchmarks may too.</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }
        clock += deltaTime;
        Controller.SlopeLimit = slopeLimit;
        HandleInput();
        if (clock - jumpPressedAt <= jumpBufferTime && TryJump())
        {
            jumpPressedAt = float.NegativeInfinity;
        }
        Walk(deltaTime);
        velocity.Y = MathF.Max(velocity.Y + Physics.Gravity.Y * gravityScale * deltaTime, -maxFallSpeed);
        bool constrained = grounded && !IsGroundConstraintPaused;
        if (constrained)
        {
            velocity.Y = MathF.Min(velocity.Y, 0f);
        }
        var motion = velocity * deltaTime + FloorCarry();
        if (constrained)
        {
            motion.Y -= groundSnap;
        }
        var position = Transform.Position;
        motion.Z = lockLane ? laneZ - position.Z : motion.Z;
        int solid = CollidingLayers(GameObject.Layer);
        var flags = MoveThroughOneWay(motion, solid);
        if ((flags & CollisionFlags.Sides) != 0)
        {
            // Blocked sideways: keep only the speed the character really made.
            velocity.X = (Transform.Position.X - position.X) / deltaTime;
        }
        Land(flags, solid);
    }

    /// <summary>The subclass's input step, called at the start of every step; the kit itself reads no input.</summary>
    protected virtual void HandleInput()
    {
    }

    /// <summary>Takes the lane from the start position; a subclass that overrides it calls this first.</summary>
    protected override void Start()
    {
        if (laneFromStart)
        {
            laneZ = Transform.Position.Z;
        }
    }

    protected override void Update() => Step(Time.DeltaTime);

    bool TryJump()
    {
        bool fromGround = grounded || (JumpCount == 0 && clock - lastGroundedAt <= coyoteTime);
        int next = fromGround ? 1 : Math.Max(JumpCount, 1) + 1;
        if (next > maxJumps)
        {
            return false;
        }
        JumpCount = next;
        velocity.Y = MathF.Sqrt(2f * MathF.Abs(Physics.Gravity.Y * gravityScale) * MathF.Max(jumpHeight, 0f));
        PauseGroundConstraint(JumpLift);
        lastGroundedAt = float.NegativeInfinity;
        return true;
    }

    void Walk(float deltaTime)
    {
        float target = Math.Clamp(moveDirection.X, -1f, 1f) * walkSpeed;
        float rate = grounded && !IsGroundConstraintPaused ? groundAcceleration : airAcceleration;
        velocity.X = Mathf.MoveTowards(velocity.X, target, rate * deltaTime);
        velocity.Z = lockLane ? 0f : velocity.Z;
    }

    Vector3 FloorCarry()
    {
        if (!grounded || floor is null || !floor)
        {
            return Vector3.Zero;
        }
        var moved = floor.Position - floorPosition;
        floorPosition = floor.Position;
        return moved;
    }

    /// <summary>
    /// Moves through the controller. One-way layers never block a rise, a drop-down or a sideways move; near them a
    /// falling move goes sideways first and then down, and the down part lands on them unless it starts inside one.
    /// </summary>
    CollisionFlags MoveThroughOneWay(Vector3 motion, int solid)
    {
        var body = Controller;
        int oneWay = oneWayLayers & solid;
        if (oneWay == 0)
        {
            return body.Move(motion);
        }
        if (motion.Y > 0f || clock < dropUntil)
        {
            return MovePassing(motion, oneWay);
        }
        if (!OverlapsOneWay(motion))
        {
            return body.Move(motion);
        }
        var flags = CollisionFlags.None;
        var across = new Vector3(motion.X, 0f, motion.Z);
        if (across.Length() >= body.MinMoveDistance)
        {
            flags = MovePassing(across, oneWay);
        }
        var down = new Vector3(0f, motion.Y, 0f);
        return flags | (OverlapsOneWay(Vector3.Zero) ? MovePassing(down, oneWay) : body.Move(down));
    }

    CollisionFlags MovePassing(Vector3 motion, int passable)
    {
        int layer = GameObject.Layer;
        SetIgnored(layer, passable, true);
        try
        {
            return Controller.Move(motion);
        }
        finally
        {
            SetIgnored(layer, passable, false);
        }
    }

    /// <summary>True when a one-way collider lies within the capsule grown by <paramref name="motion"/>.</summary>
    bool OverlapsOneWay(Vector3 motion)
    {
        var body = Controller;
        var center = Transform.Position + body.Center + motion * 0.5f;
        float half = MathF.Max(0f, body.Height * 0.5f - body.Radius) + MathF.Abs(motion.Y) * 0.5f;
        float radius = body.Radius + new Vector2(motion.X, motion.Z).Length() * 0.5f + (motion == Vector3.Zero ? 0f : body.SkinWidth);
        var up = new Vector3(0f, half, 0f);
        return Physics.OverlapCapsuleNonAlloc(center - up, center + up, radius, overlaps, oneWayLayers, QueryTriggerInteraction.Ignore) > 0;
    }

    static int CollidingLayers(int layer)
    {
        int mask = 0;
        for (int other = 0; other < Layers.Count; other++)
        {
            if (!Physics.GetIgnoreLayerCollision(layer, other))
            {
                mask |= 1 << other;
            }
        }
        return mask;
    }

    static void SetIgnored(int layer, int mask, bool ignore)
    {
        for (int other = 0; mask != 0; other++, mask >>= 1)
        {
            if ((mask & 1) != 0)
            {
                Physics.IgnoreLayerCollision(layer, other, ignore);
            }
        }
    }

    void Land(CollisionFlags flags, int solid)
    {
        bool wasGrounded = grounded;
        grounded = (flags & CollisionFlags.Below) != 0 && velocity.Y <= 0f;
        if ((flags & CollisionFlags.Above) != 0 && velocity.Y > 0f)
        {
            velocity.Y = 0f;
        }
        if (grounded)
        {
            velocity.Y = MathF.Max(velocity.Y, -1f);
            lastGroundedAt = clock;
            JumpCount = 0;
            FindFloor(solid);
            return;
        }
        floor = null;
        // Falling off a ledge uses the first jump once the coyote time is over.
        if (JumpCount == 0 && (wasGrounded ? coyoteTime <= 0f : clock - lastGroundedAt > coyoteTime))
        {
            JumpCount = 1;
        }
    }

    void FindFloor(int solid)
    {
        var body = Controller;
        var origin = Transform.Position + body.Center;
        float reach = body.Height * 0.5f + body.SkinWidth + groundSnap;
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, reach, solid, QueryTriggerInteraction.Ignore)
            && hit.Collider is { } ground && !ground.Transform.IsChildOf(Transform))
        {
            if (!ReferenceEquals(floor, ground.Transform))
            {
                floor = ground.Transform;
            }
            floorPosition = floor.Position;
            return;
        }
        floor = null;
    }
}
