using System.Numerics;
using Engine;

namespace Kits.RigidCharacter;

/// <summary>Moves a rigid-body character with a capsule: walking speed, jumps with a count of mid-air jumps, crouching, and ground and sliding tests.</summary>
/// <remarks>
/// Each physics step the horizontal velocity is set toward the wanted one (from the input direction, or from root
/// motion deltas handed in with <see cref="AddRootMotion"/>); gravity stays the body's. The ground test casts a
/// sphere down from the capsule's lower cap: ground steeper than <see cref="slopeLimit"/> makes the character slide.
/// </remarks>
public sealed class RigidCharacterMovement : Behaviour
{
    public float speed = 4f;
    public float acceleration = 40f;
    public float airControl = 0.5f;
    public float jumpHeight = 2f;
    public int maxMidAirJumps = 1;
    public float slopeLimit = 45f;
    public float groundCheckDistance = 0.15f;
    public int groundMask = -1;
    public float crouchHeightScale = 0.5f;
    public float crouchSpeedScale = 0.5f;
    public bool useRootMotion;

    readonly RaycastHit[] hits = new RaycastHit[8];
    Rigidbody? body;
    CapsuleCollider? capsule;
    float standingHeight;
    Vector3 standingCenter;
    Vector3 rootMotion;
    bool crouching;

    public Rigidbody Body => body ??= GameObject.GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();

    public CapsuleCollider Capsule => capsule ??= GameObject.GetComponent<CapsuleCollider>() ?? GameObject.AddComponent<CapsuleCollider>();

    public bool IsGrounded { get; private set; }

    /// <summary>Standing on ground too steep to walk: gravity slides the character down.</summary>
    public bool IsSliding { get; private set; }

    public bool IsCrouching => crouching;

    /// <summary>Jumps made in the air since the character last stood on ground.</summary>
    public int MidAirJumps { get; private set; }

    /// <summary>The velocity along the character's facing.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Transform.Forward);

    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Hands in this frame's root motion (a position delta); used instead of the input while <see cref="useRootMotion"/> is on.</summary>
    public void AddRootMotion(Vector3 delta) => rootMotion += delta;

    /// <summary>One physics step: ground test, crouch, horizontal velocity, and a jump when <paramref name="jump"/> was pressed.</summary>
    public void Move(Vector3 direction, bool jump, bool crouch, float deltaTime)
    {
        CheckGround();
        Crouch(crouch);
        var velocity = Body.Velocity;
        var wanted = Wanted(direction, deltaTime);
        float rate = acceleration * (IsGrounded ? 1f : airControl) * deltaTime;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (!IsSliding)
        {
            flat = MoveTowards(flat, wanted, rate);
        }
        velocity = new Vector3(flat.X, velocity.Y, flat.Z);
        if (jump && TryJump())
        {
            velocity.Y = MathF.Sqrt(2f * MathF.Abs(Physics.Gravity.Y) * MathF.Max(0f, jumpHeight));
            IsGrounded = false;
        }
        Body.Velocity = velocity;
    }

    /// <summary>Stops the horizontal motion at once (a pause or a freeze).</summary>
    public void Halt()
    {
        var velocity = Body.Velocity;
        Body.Velocity = new Vector3(0f, velocity.Y, 0f);
        rootMotion = Vector3.Zero;
    }

    protected override void Awake()
    {
        standingHeight = Capsule.Height;
        standingCenter = Capsule.Center;
    }

    Vector3 Wanted(Vector3 direction, float deltaTime)
    {
        if (useRootMotion)
        {
            var fromRoot = deltaTime > 0f ? rootMotion / deltaTime : Vector3.Zero;
            rootMotion = Vector3.Zero;
            return new Vector3(fromRoot.X, 0f, fromRoot.Z);
        }
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() > 1f)
        {
            flat = Vector3.Normalize(flat);
        }
        return flat * speed * (crouching ? crouchSpeedScale : 1f);
    }

    bool TryJump()
    {
        if (crouching || IsSliding)
        {
            return false;
        }
        if (IsGrounded)
        {
            return true;
        }
        if (MidAirJumps >= maxMidAirJumps)
        {
            return false;
        }
        MidAirJumps++;
        return true;
    }

    void CheckGround()
    {
        var shape = Capsule;
        float radius = shape.Radius * 0.95f;
        var origin = Transform.Position + shape.Center + new Vector3(0f, -shape.Height / 2f + shape.Radius, 0f);
        bool rising = Body.Velocity.Y > 0.5f;
        IsGrounded = false;
        IsSliding = false;
        GroundNormal = Vector3.UnitY;
        if (rising || Ground(origin, radius, shape.Radius - radius + groundCheckDistance) is not { } hit)
        {
            return;
        }
        GroundNormal = hit.Normal;
        float angle = MathF.Acos(Math.Clamp(hit.Normal.Y, -1f, 1f)) * 180f / MathF.PI;
        IsSliding = angle > slopeLimit;
        IsGrounded = !IsSliding;
        if (IsGrounded)
        {
            MidAirJumps = 0;
        }
    }

    /// <summary>The nearest hit of a sphere cast down that is not part of this character.</summary>
    RaycastHit? Ground(Vector3 origin, float radius, float distance)
    {
        int count = Physics.SphereCastNonAlloc(origin, radius, -Vector3.UnitY, hits, distance, groundMask, QueryTriggerInteraction.Ignore);
        RaycastHit? nearest = null;
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit.Collider is { } collider && !collider.Transform.IsChildOf(Transform) && (nearest is null || hit.Distance < nearest.Value.Distance))
            {
                nearest = hit;
            }
        }
        return nearest;
    }

    void Crouch(bool crouch)
    {
        if (crouch == crouching)
        {
            return;
        }
        crouching = crouch;
        float height = crouch ? standingHeight * crouchHeightScale : standingHeight;
        Capsule.Height = height;
        // Keep the feet where they were.
        Capsule.Center = standingCenter - new Vector3(0f, (standingHeight - height) / 2f, 0f);
    }

    static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        float length = delta.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + delta / length * maxDelta;
    }
}
