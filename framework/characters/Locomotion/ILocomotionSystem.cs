using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Base of the locomotion systems: decides how the body moves this frame; carries dashes, root movement and sliding.</summary>
public abstract partial class ILocomotionSystem
{
    public static readonly Vector3 HORIZONTAL_PLANE = new(1f, 0f, 1f);
    public const string AXIS_MOUSE_X = "Mouse X";
    public const string AXIS_MOUSE_Y = "Mouse Y";
    public const float SLOW_THRESHOLD = 1f;
    public const float STOP_THRESHOLD = 0.05f;
    public const float SLIDING_SMOOTH = 0.35f;

    public CharacterLocomotion characterLocomotion = null!;
    public Vector3 aimDirection;
    public Vector3 movementDirection;
    public float pivotSpeed;
    public bool isSliding;
    public Vector3 slideDirection;
    public bool isDashing;
    public Vector3 dashVelocity;
    public float dashStartTime = -100f;
    public float dashDuration;
    public float dashDrag = 10f;
    public bool isRootMoving;
    public AnimationCurve? rootMoveCurveForward;
    public AnimationCurve? rootMoveCurveSides;
    public AnimationCurve? rootMoveCurveVertical;
    public float rootMoveDeltaForward;
    public float rootMoveDeltaSides;
    public float rootMoveDeltaVertical;
    public float rootMoveStartTime = -100f;
    public float rootMoveImpulse;
    public float rootMoveGravity;
    public float rootMoveDuration;
    public float slidingValue;
    public float slidingSpeed;
    public DirectionData cacheDirectionData = new();

    protected Character Character => characterLocomotion.character!;

    protected CharacterController Controller => characterLocomotion.characterController!;

    public void Setup(CharacterLocomotion characterLocomotion) => this.characterLocomotion = characterLocomotion;

    /// <summary>The common start of every system's step: ends a root movement whose time is up, decays a dash past its duration.</summary>
    public virtual CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        float now = Time.Now;
        if (isRootMoving && now >= rootMoveStartTime + rootMoveDuration)
        {
            isRootMoving = false;
        }
        if (isDashing && now >= dashStartTime + dashDuration)
        {
            dashVelocity /= 1f + dashDrag * Time.DeltaTime;
            if (dashVelocity.Length() < characterLocomotion.runSpeed)
            {
                isDashing = false;
            }
        }
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }

    public abstract void OnDestroy();

    /// <summary>Starts a dash whose first frame covers about <paramref name="impulse"/> once the drag formula decays it.</summary>
    public void Dash(Vector3 direction, float impulse, float duration, float drag)
    {
        drag = MathF.Max(drag, 0f);
        isDashing = true;
        dashStartTime = Time.Now;
        dashDuration = duration;
        dashDrag = drag;
        float length = direction.Length();
        var unit = length > 1e-5f ? direction / length : Vector3.Zero;
        // ln(1 + dt·drag) / dt tends to the drag itself as the frame time goes to 0 (a paused game).
        float dt = Time.DeltaTime;
        float rate = dt > 0f ? MathF.Log(1f + dt * drag) / dt : drag;
        dashVelocity = unit * impulse * rate;
    }

    public void RootMovement(float impulse, float duration, float gravityInfluence,
        AnimationCurve? acForward, AnimationCurve? acSides, AnimationCurve? acVertical)
    {
        isRootMoving = true;
        rootMoveImpulse = impulse;
        rootMoveDuration = duration;
        rootMoveGravity = gravityInfluence;
        rootMoveCurveForward = acForward;
        rootMoveCurveSides = acSides;
        rootMoveCurveVertical = acVertical;
        rootMoveStartTime = Time.Now;
        rootMoveDeltaForward = rootMoveDeltaSides = rootMoveDeltaVertical = 0f;
    }

    public void StopRootMovement() => isRootMoving = false;

    /// <summary>Moves the body by this frame's share of the curves, in the character's own axes, plus the scaled gravity.</summary>
    public void UpdateRootMovement(Vector3 verticalMovement)
    {
        float t = (Time.Now - rootMoveStartTime) / rootMoveDuration;
        float forward = (rootMoveCurveForward?.Evaluate(t) ?? 0f) * rootMoveImpulse;
        float sides = (rootMoveCurveSides?.Evaluate(t) ?? 0f) * rootMoveImpulse;
        float vertical = (rootMoveCurveVertical?.Evaluate(t) ?? 0f) * rootMoveImpulse;
        var step = new Vector3(sides - rootMoveDeltaSides, vertical - rootMoveDeltaVertical, forward - rootMoveDeltaForward)
            + verticalMovement * rootMoveGravity * Time.DeltaTime;
        Controller.Move(Vector3.Transform(step, Character.Transform.Rotation));
        rootMoveDeltaForward = forward;
        rootMoveDeltaSides = sides;
        rootMoveDeltaVertical = vertical;
    }

    /// <summary>One straight step towards the point at the capsule's height (speed, facing, constraints, gravity); the flat distance left.</summary>
    protected float MoveTowardsPoint(Vector3 point)
    {
        float dt = Time.DeltaTime;
        var start = Controller.Transform.Position;
        var toPoint = new Vector3(point.X - start.X, 0f, point.Z - start.Z);
        var direction = toPoint.Normalized();
        float speed = CalculateSpeed(direction);
        var rotation = UpdateRotation(direction);
        UpdateAnimationConstraints(ref direction, ref rotation);
        var step = direction * HORIZONTAL_PLANE * speed * dt;
        // Never past the point: a long frame would otherwise carry the character back and forth over it.
        float left = toPoint.Length();
        if (step.LengthSquared() > left * left)
        {
            step = step.Normalized() * left;
        }
        Controller.Move(step + Vector3.UnitY * characterLocomotion.verticalSpeed * dt);
        Character.Transform.Rotation = rotation;
        var end = Controller.Transform.Position;
        return new Vector2(point.X - end.X, point.Z - end.Z).Length();
    }

    /// <summary>A facing to reach: the look rotation of a direction, or none.</summary>
    public sealed class TargetRotation
    {
        public bool hasRotation;
        public Quaternion rotation = Quaternion.Identity;

        public TargetRotation(bool hasRotation = false, Vector3 direction = default)
        {
            this.hasRotation = hasRotation;
            rotation = hasRotation && direction != Vector3.Zero ? Rotations.LookRotation(direction) : Quaternion.Identity;
        }
    }

    /// <summary>The face mode in use and its target.</summary>
    public sealed class DirectionData
    {
        public CharacterLocomotion.FACE_DIRECTION direction = CharacterLocomotion.FACE_DIRECTION.MovementDirection;
        public TargetPosition? target;
    }
}
