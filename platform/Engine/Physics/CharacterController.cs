using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>An upright capsule moved by <see cref="Move"/>: it slides along what it meets, climbs steps and walkable slopes, and knows when it stands on ground.</summary>
/// <remarks>
/// The capsule keeps <see cref="SkinWidth"/> away from other colliders and ignores triggers while moving (it still enters
/// them). Rigid bodies are obstacles to it; pushing them is left to <see cref="Behaviour"/> code reacting to the
/// controller-hit callback, which each move sends for every collider it ran into.
/// </remarks>
public sealed class CharacterController : Collider
{
    [Serialized] Vector3 center;
    [Serialized] float radius = 0.5f;
    [Serialized] float height = 2f;
    [Serialized] float slopeLimit = 45f;
    [Serialized] float stepOffset = 0.3f;
    [Serialized] float skinWidth = 0.08f;
    [Serialized] float minMoveDistance = 0.001f;
    [Serialized] bool detectCollisions = true;
    float simpleFall;
    internal StepMemory? stepMemory;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Invalidate();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(value, 1e-3f);
            Invalidate();
        }
    }

    /// <summary>The capsule's full height, caps included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(value, 0f);
            Invalidate();
        }
    }

    /// <summary>The steepest slope, in degrees from flat, the capsule walks up; steeper ones act as walls.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = Math.Clamp(value, 0f, 180f);
    }

    /// <summary>The highest ledge the capsule steps onto while walking.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = MathF.Max(value, 0f);
    }

    /// <summary>The gap the capsule keeps from other colliders.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = MathF.Max(value, 1e-4f);
    }

    /// <summary>A move shorter than this does nothing.</summary>
    public float MinMoveDistance
    {
        get => minMoveDistance;
        set => minMoveDistance = MathF.Max(value, 0f);
    }

    /// <summary>When off, moves pass through everything and bodies pass through the capsule; queries and triggers still see it.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            detectCollisions = value;
            RefreshContactKey();
            PhysicsScene.NoteRestingChange();
        }
    }

    /// <summary>The capsule's velocity over its last move (distance moved over the frame time); kept while disabled.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>True when the last move touched something below the capsule.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Where the capsule touched things during its last move.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>Moves the capsule by <paramref name="motion"/>, colliding and sliding; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            Log.Warning($"A move that is not a finite vector was ignored on {Name}.", this);
            return CollisionFlags;
        }
        return CharacterMotor.Move(this, motion);
    }

    /// <summary>Moves at <paramref name="speed"/> (units per second) for this frame with gravity, ignoring any vertical part; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var step = new Vector3(speed.X, 0f, speed.Z) * Time.DeltaTime;
        simpleFall += Physics.Gravity.Y * Time.DeltaTime;
        Move(step + new Vector3(0f, simpleFall * Time.DeltaTime, 0f));
        if (IsGrounded)
        {
            simpleFall = 0f;
        }
        return IsGrounded;
    }

    internal override bool IsController => true;

    internal override bool IsSolid => detectCollisions;

    /// <summary>The capsule's world size: radius scaled by the wider horizontal axis, height by the vertical one.</summary>
    internal (float Radius, float HalfLength, Vector3 Offset) Capsule(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        float r = Positive(radius * MathF.Max(scale.X, scale.Z));
        float half = MathF.Max(0f, height * scale.Y * 0.5f - r);
        return (r, half, center * scale);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        var (r, half, offset) = Capsule(frame.Scale);
        into.Add(offset.LengthSquared() < 1e-12f
            ? new OwnedCapsule(this, r, half * 2f)
            : Wrap(new AnalyticCapsule(r, half * 2f), offset, Quaternion.Identity));
    }
}
