using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>Base of the 3D collision shapes: a solid or trigger volume on a scene object, carried by its rigid body or standing still.</summary>
/// <remarks>
/// A collider takes part in physics while it is enabled and its object active. It belongs to the nearest rigid body on its
/// object or an ancestor; without one it is static and follows its transform at each physics step. Contact callbacks
/// reach the behaviours of the collider's object and of its rigid body's object.
/// </remarks>
public abstract class Collider : Behaviour
{
    [Serialized] bool isTrigger;

    internal readonly List<RigidBodyShape> shapes = [];
    /// <summary>The shapes taken off when the collider went off, put back as they are when it comes on unchanged.</summary>
    internal readonly List<RigidBodyShape> stowed = [];
    internal JRigidBody? hostBody;
    /// <summary>The static (or, for a controller, kinematic) body of a collider without a rigid body; a trigger's is kept while it is off.</summary>
    internal JRigidBody? ownBody;
    internal Rigidbody? attached;
    internal Transform? seenParent;
    internal ShapeFrame builtFrame;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    internal bool live;
    internal bool shapeDirty = true;
    internal bool childOfBody;
    internal int sceneSlot = -1;
    internal int triggerSlot = -1;
    internal int queryStamp;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                PhysicsScene.OnTriggerFlagChanged(this);
            }
        }
    }

    /// <summary>The rigid body that carries this collider: the nearest one on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody => live ? (attached ? attached : null) : (IsAttached ? GetComponentInParent<Rigidbody>() : null);

    /// <summary>The world-space box around the collider's shapes; empty (at the transform) while the collider is off.</summary>
    public Bounds Bounds
    {
        get
        {
            if (shapes.Count == 0)
            {
                return new Bounds(IsAttached ? Transform.Position : Vector3.Zero, Vector3.Zero);
            }
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                var other = shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(in box, in other);
            }
            var bounds = new Bounds();
            bounds.SetMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
            return bounds;
        }
    }

    /// <summary>Casts a ray against this collider alone; a ray that starts inside it reports nothing.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!live)
        {
            return false;
        }
        var origin = ray.origin.ToJ();
        var direction = ray.direction.ToJ();
        bool found = false;
        foreach (var shape in shapes)
        {
            if (shape.RayCast(in origin, in direction, out var normal, out float lambda) && lambda > 0f && lambda <= maxDistance
                && (!found || lambda < hit.Distance))
            {
                found = true;
                hit = new RaycastHit { Point = ray.GetPoint(lambda), Normal = normal.ToNumerics(), Distance = lambda, Collider = this };
            }
        }
        return found;
    }

    /// <summary>Set in <see cref="ContactKey"/> when the collider and its body push and block.</summary>
    internal const int SolidKey = 1 << 30;

    /// <summary>What the broad phase asks of a pair, packed: the layer, with <see cref="SolidKey"/> when the collider and its body push and block.</summary>
    internal int ContactKey => GameObject.Layer | (IsSolid && (attached is null || attached.DetectCollisions) ? SolidKey : 0);

    /// <summary>Gives the shapes the key again after a change of layer or of what pushes and blocks.</summary>
    internal void RefreshContactKey()
    {
        if (shapes.Count == 0)
        {
            return;
        }
        int key = ContactKey;
        foreach (var shape in shapes)
        {
            if (shape is IColliderShape owned)
            {
                owned.ContactKey = key;
            }
        }
    }

    internal virtual bool IsController => false;

    /// <summary>False when the collider should not push or block bodies (a controller with collisions off).</summary>
    internal virtual bool IsSolid => !isTrigger;

    protected sealed override void OnEnable() => PhysicsScene.AddCollider(this);

    protected sealed override void OnDisable() => PhysicsScene.RemoveCollider(this);

    protected sealed override void OnDestroy() => PhysicsScene.ForgetCollider(this);

    /// <summary>Adds this collider's shapes, placed by <paramref name="frame"/>, to <paramref name="into"/>.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame);

    /// <summary>Marks the shapes out of date after a size change; they are rebuilt before the next step or query.</summary>
    protected void Invalidate()
    {
        shapeDirty = true;
        if (live)
        {
            PhysicsScene.NoteDirty(this);
        }
    }

    /// <summary>Wraps a shape built at the body's origin so it sits at <paramref name="offset"/> turned by <paramref name="rotation"/>.</summary>
    internal RigidBodyShape Wrap(RigidBodyShape raw, Vector3 offset, Quaternion rotation) =>
        new OwnedTransformed(this, raw, offset.ToJ(), rotation.ToMatrix());

    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
