using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>A simulated 3D body: gravity, forces and contacts move it, and it moves its object (a kinematic one follows its object).</summary>
/// <remarks>
/// The body carries every enabled collider on its object and on descendants that have no nearer body. Setting the
/// transform teleports the body; <see cref="MovePosition"/> and <see cref="MoveRotation"/> move a kinematic body through
/// the next step so that it pushes what it meets. Forces added between steps are applied at the next step.
/// </remarks>
public sealed partial class Rigidbody : Component
{
    static readonly (RigidbodyConstraints Flag, MotionAxes Axis)[] freezes =
    [
        (RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    ];

    [Serialized] float mass = 1f;
    [Serialized] float drag;
    [Serialized] float angularDrag = 0.05f;
    [Serialized] bool useGravity = true;
    [Serialized] bool isKinematic;
    [Serialized] bool detectCollisions = true;
    [Serialized] RigidbodyInterpolation interpolation;
    [Serialized] RigidbodyConstraints constraints;

    internal readonly List<Collider> colliders = [];
    internal JRigidBody? body;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    internal bool registered;
    internal int sceneSlot = -1;
    internal float appliedDampingStep = -1f;
    internal StepVelocity stepVelocity;
    internal Transform? watched;
    internal bool driveQueued;
    internal int driveRound;
    internal int writeRound;
    Vector3 velocity;
    Vector3 angularVelocity;

    public Rigidbody()
    {
        PhysicsScene.QueueBody(this);
    }

    /// <summary>Mass in kilograms; more than zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a finite number above zero.");
            }
            mass = value;
            PhysicsScene.UpdateMass(this);
        }
    }

    /// <summary>Linear drag: the share of velocity lost per second.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            appliedDampingStep = -1f;
            PhysicsScene.NoteDrive(this);
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            appliedDampingStep = -1f;
            PhysicsScene.NoteDrive(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body() is { } b)
            {
                b.AffectedByGravity = value;
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body is moved by its transform or by <see cref="MovePosition"/>, not by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }
            isKinematic = value;
            PhysicsScene.NoteDrive(this);
            PhysicsScene.NoteRestingChange();
            if (Body() is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    b.Velocity = default;
                    b.AngularVelocity = default;
                }
                PhysicsScene.UpdateMass(this);
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether the body's colliders push and block other bodies; queries and triggers still see them.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            detectCollisions = value;
            foreach (var collider in colliders)
            {
                collider.RefreshContactKey();
            }
        }
    }

    public RigidbodyInterpolation Interpolation
    {
        get => interpolation;
        set => interpolation = value;
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body() is { } b)
            {
                b.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => body is { } b ? b.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = Mask(value, linear: true);
            if (Body() is { } b && !isKinematic)
            {
                b.Velocity = velocity.ToJ();
                b.SetActivationState(true);
                PhysicsScene.NoteDrive(this);
            }
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => body is { } b ? b.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = Mask(value, linear: false);
            if (Body() is { } b && !isKinematic)
            {
                b.AngularVelocity = angularVelocity.ToJ();
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's world position as the simulation holds it.</summary>
    public Vector3 Position
    {
        get => Body() is { } b ? b.Position.ToNumerics() : Transform.Position;
        set
        {
            Transform.Position = value;
            PhysicsScene.Teleport(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body() is { } b ? b.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            PhysicsScene.Teleport(this);
        }
    }

    /// <summary>True while the body rests and the simulation has put it to sleep.</summary>
    public bool IsSleeping() => Body() is not { } b || !b.IsActive;

    public void Sleep()
    {
        PhysicsScene.NoteRestingChange();
        Body()?.SetActivationState(false);
    }

    public void WakeUp()
    {
        PhysicsScene.NoteRestingChange();
        Body()?.SetActivationState(true);
    }

    internal JRigidBody? Body() => PhysicsScene.EnsureBody(this);

    internal void KeepVelocity(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    internal Vector3 Mask(Vector3 value, bool linear)
    {
        int shift = linear ? 1 : 4;
        int bits = (int)constraints >> shift;
        return new Vector3((bits & 1) != 0 ? 0f : value.X, (bits & 2) != 0 ? 0f : value.Y, (bits & 4) != 0 ? 0f : value.Z);
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        foreach (var (flag, axis) in freezes)
        {
            if ((frozen & flag) != 0)
            {
                allowed &= ~axis;
            }
        }
        return allowed;
    }
}
