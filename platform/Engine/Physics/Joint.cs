using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine;

/// <summary>Base of the joints that tie an object's rigid body to another body, or to the world when none is connected.</summary>
/// <remarks>The joint is built at the first physics step at which both bodies exist; the pose at that moment is its rest pose.</remarks>
public abstract class Joint : Component
{
    [Serialized] Rigidbody? connectedBody;
    [Serialized] Vector3 anchor;
    [Serialized] Vector3 axis = Vector3.UnitX;
    [Serialized] bool enablePreprocessing = true;

    internal readonly List<Constraint> constraints = [];
    internal bool configDirty = true;
    internal bool buildFailed;

    protected Joint()
    {
        PhysicsScene.QueueJoint(this);
    }

    /// <summary>The body this one is held to; none holds it to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            configDirty = true;
        }
    }

    /// <summary>The joint's pivot in the object's own space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            configDirty = true;
        }
    }

    /// <summary>The joint's main axis in the object's own space.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = value;
            configDirty = true;
        }
    }

    /// <summary>Kept for scene data; the solver treats every joint the same way.</summary>
    public bool EnablePreprocessing
    {
        get => enablePreprocessing;
        set => enablePreprocessing = value;
    }

    /// <summary>The pivot in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(anchor);

    /// <summary>Creates the constraints between <paramref name="first"/> (the connected side) and <paramref name="second"/> (this side).</summary>
    internal abstract void Build(Jitter2.World world, Jitter2.Dynamics.RigidBody first, Jitter2.Dynamics.RigidBody second);

    /// <summary>A local direction turned into a unit world direction; a zero vector gives the fallback.</summary>
    internal Vector3 WorldDirection(Vector3 local, Vector3 fallback)
    {
        var world = Transform.TransformDirection(local);
        return world.LengthSquared() > 1e-12f ? Vector3.Normalize(world) : fallback;
    }
}
