/*
 * Holds the settings, queued pushes and last known velocity of a 2D body, and passes them to the
 * Aether body that PhysicsScene2D creates for it. Setters for settings go through ApplySettings,
 * while forces and move targets wait in fields until DriveBodies takes them in the next step.
 * Velocity and pose are read from the physics body when there is one, and otherwise from the
 * stored fields or the transform. Public angles are in degrees, those of Aether in radians.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>A simulated body in the xy plane; it moves its object's x, y and turn about z, and keeps the rest of its pose.</summary>
/// <remarks>As in 3D: setting the transform teleports the body, forces apply at the next step, angles are in degrees.</remarks>
public sealed class Rigidbody2D : Component
{
    [Serialized] RigidbodyType2D bodyType;
    [Serialized] bool simulated = true;
    [Serialized] float mass = 1f;
    [Serialized] float drag;
    [Serialized] float angularDrag = 0.05f;
    [Serialized] float gravityScale = 1f;
    [Serialized] RigidbodyConstraints2D constraints;

    internal readonly List<Collider2D> colliders = [];
    internal Body? body;
    /// <summary>
    /// The transform's position at the last sync; SyncPoses takes a different one as a move by the
    /// game.
    /// </summary>
    internal Vector3 syncedPosition;
    internal float syncedAngle;
    /// <summary>
    /// The body's own rotation at the last sync, in radians. It is kept apart from syncedAngle
    /// because a body's rotation can run past a full turn, while an angle read from a quaternion
    /// cannot.
    /// </summary>
    internal float bodyAngle;
    /// <summary>
    /// The velocity with which the body enters the step, before contacts change it.
    /// </summary>
    internal Vector2 stepVelocity;
    internal bool registered;
    internal int sceneSlot = -1;
    internal Vector2 pendingForce;
    internal Vector2 pendingImpulse;
    internal float pendingTorque;
    internal bool hasMoveTarget;
    internal Vector2 movePosition;
    /// <summary>
    /// Used while there is no physics body: CreateBody hands it to a new one and DestroyBody saves
    /// the last value here.
    /// </summary>
    Vector2 velocity;
    float angularVelocity;

    public Rigidbody2D()
    {
        // The component is not attached to its object yet, and EnsureBody would refuse it, so it
        // is queued.
        PhysicsScene2D.QueueBody(this);
    }

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            // Does nothing without a physics body; CreateBody applies the settings when it makes
            // one.
            PhysicsScene2D.ApplySettings(this);
        }
    }

    /// <summary>Kinematic or dynamic; setting it false makes a kinematic body dynamic.</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        // Setting false makes a static body dynamic too, whatever the type was before.
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>A body that is not simulated neither moves nor touches anything, and its colliders report no contacts.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            simulated = value;
            PhysicsScene2D.ApplySettings(this);
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            // Written as a negation so that NaN, for which every comparison is false, is refused
            // as well.
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a finite number above zero.");
            }
            mass = value;
            PhysicsScene2D.ApplySettings(this);
        }
    }

    public float Drag
    {
        get => drag;
        set
        {
            // Negative damping would speed the body up, so it is raised to 0.
            drag = MathF.Max(0f, value);
            PhysicsScene2D.ApplySettings(this);
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            PhysicsScene2D.ApplySettings(this);
        }
    }

    /// <summary>How strongly world gravity pulls this body: 0 not at all, 1 fully.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            PhysicsScene2D.ApplySettings(this);
        }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            PhysicsScene2D.ApplySettings(this);
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        // Changes only the rotation flag: clearing it from FreezeAll (7) leaves FreezePosition
        // (3).
        set => Constraints = value ? constraints | RigidbodyConstraints2D.FreezeRotation : constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    public Vector2 Velocity
    {
        // Reading may create the physics body, since Body() goes through EnsureBody.
        get => Body() is { } b ? b.LinearVelocity.ToNumerics() : velocity;
        set
        {
            // Frozen axes are zeroed before the value is stored, so a body created later starts
            // without them too.
            velocity = Mask(value);
            if (Body() is { } b && bodyType != RigidbodyType2D.Static)
            {
                b.LinearVelocity = velocity.ToA();
                b.Awake = true;
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body() is { } b ? b.AngularVelocity * 180f / MathF.PI : angularVelocity;
        set
        {
            angularVelocity = FreezeRotation ? 0f : value;
            if (Body() is { } b && bodyType != RigidbodyType2D.Static)
            {
                b.AngularVelocity = angularVelocity * MathF.PI / 180f;
                b.Awake = true;
            }
        }
    }

    public Vector2 Position
    {
        get => Body() is { } b ? b.Position.ToNumerics() : new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            var p = Transform.Position;
            // Teleport reads the pose from the transform, so the transform has to be set first.
            // Its z is kept.
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            PhysicsScene2D.Teleport(this);
        }
    }

    /// <summary>The turn about z in degrees.</summary>
    public float Rotation => Body() is { } b ? b.Rotation * 180f / MathF.PI : AetherConvert.ZAngle(Transform.Rotation) * 180f / MathF.PI;

    /// <summary>
    /// A rigid body without a physics body counts as asleep.
    /// </summary>
    public bool IsSleeping() => Body() is not { } b || !b.Awake;

    public void WakeUp()
    {
        if (Body() is { } b)
        {
            b.Awake = true;
        }
    }

    public void Sleep()
    {
        if (Body() is { } b)
        {
            b.Awake = false;
        }
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        // The sum is not finite if either part is infinite or NaN, so one test covers both. Such a
        // force would spoil the velocity for good.
        if (!float.IsFinite(force.X + force.Y) || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            pendingImpulse += force;
        }
        else
        {
            pendingForce += force;
        }
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque) || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        // DriveBodies multiplies torque by the step, so an impulse is divided by it first: 3 with
        // a step of 0.02 is stored as 150 and comes out as 3 again. The lower bound avoids
        // dividing by zero.
        pendingTorque += mode == ForceMode2D.Impulse ? torque / MathF.Max(Time.FixedDeltaTime, 1e-6f) : torque;
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step.</summary>
    public void MovePosition(Vector2 position)
    {
        // A later call before the step replaces the target; targets do not add up as forces do.
        movePosition = position;
        hasMoveTarget = true;
    }

    internal Body? Body() => PhysicsScene2D.EnsureBody(this);

    internal Vector2 StoredVelocity => velocity;

    internal float StoredAngularVelocity => angularVelocity;

    /// <summary>
    /// Takes degrees per second, matching the stored field; DestroyBody converts from radians
    /// before calling.
    /// </summary>
    internal void KeepVelocity(Vector2 linear, float angularDegrees)
    {
        velocity = linear;
        angularVelocity = angularDegrees;
    }

    /// <summary>
    /// Zeroes the parts along frozen axes: with FreezePositionX, (3, 4) becomes (0, 4).
    /// </summary>
    internal Vector2 Mask(Vector2 value) => new(
        (constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0f : value.X,
        (constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0f : value.Y);
}
