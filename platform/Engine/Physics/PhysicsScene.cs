using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>The 3D physics world behind the components: which colliders, bodies and joints take part, and on which physics bodies.</summary>
/// <remarks>
/// A collider's shapes sit on its rigid body's physics body, or on a static body of its own (a kinematic one for a
/// character controller). Bodies made by a rigid body's constructor are picked up at the next step or query.
/// </remarks>
internal static partial class PhysicsScene
{
    static readonly List<Collider> colliders = [];
    static readonly List<Collider> triggers = [];
    static readonly List<Rigidbody> bodies = [];
    static readonly List<Collider> dirty = [];
    static readonly Dictionary<ulong, Collider> shapeOwners = [];
    static readonly List<RigidBodyShape> built = [];
    static readonly PendingComponents<Rigidbody> pendingBodies = new();
    static readonly Action<Rigidbody> takeBody = body =>
    {
        if (!body.registered)
        {
            EnsureBody(body);
        }
    };
    static JWorld? world;
    static bool systemAdded;

    /// <summary>Counts the changes that can alter the resting contacts or how they are read: sleep and wake, shapes, bodies, moves.</summary>
    /// <remarks>While it holds still, the resting contacts are the ones of the last step.</remarks>
    public static int RestingEpoch { get; private set; }

    public static void NoteRestingChange() => RestingEpoch++;

    public static JWorld World => world ??= CreateWorld();

    public static bool HasWorld => world is not null;

    public static IReadOnlyList<Collider> Colliders => colliders;

    public static IReadOnlyList<Collider> Triggers => triggers;

    public static IReadOnlyList<Rigidbody> Bodies => bodies;

    public static Collider? OwnerOf(ulong shapeId) => shapeOwners.GetValueOrDefault(shapeId);

    public static void Reset()
    {
        world?.Dispose();
        world = null;
        colliders.Clear();
        triggers.Clear();
        bodies.Clear();
        dirty.Clear();
        shapeOwners.Clear();
        pendingBodies.Clear();
        joints.Clear();
        PoseChanges.Reset();
        changedColliders.Clear();
        changedBodies.Clear();
        driveQueue.Clear();
        driving.Clear();
        drivenKinematic.Clear();
        nested.Clear();
        drivenStep = -1f;
        bodiesAdded = false;
        checkedObjectChanges = -1;
        systemAdded = false;
        ContactTracker.Reset();
    }

    public static void AddCollider(Collider collider)
    {
        if (collider.live)
        {
            return;
        }
        EnsureSystem();
        NoteRestingChange();
        collider.live = true;
        collider.sceneSlot = colliders.Count;
        colliders.Add(collider);
        PoseChanges.Watch(collider.Transform);
        if (collider.IsTrigger)
        {
            AddTrigger(collider);
        }
        Host(collider);
    }

    public static void RemoveCollider(Collider collider)
    {
        if (!collider.live)
        {
            return;
        }
        collider.live = false;
        NoteRestingChange();
        SlotList.SwapRemove(colliders, collider.sceneSlot, (c, s) => c.sceneSlot = s);
        collider.sceneSlot = -1;
        PoseChanges.Unwatch(collider.Transform);
        RemoveTrigger(collider);
        StowShapes(collider);
        if (collider.attached is { } body)
        {
            body.colliders.Remove(collider);
            UpdateMass(body);
        }
        collider.attached = null;
        collider.hostBody = null;
        if (!collider.IsTrigger)
        {
            RemoveOwnBody(collider);
        }
    }

    /// <summary>Lets go of what a destroyed collider kept for coming on again: its own body and its stowed shapes.</summary>
    public static void ForgetCollider(Collider collider)
    {
        RemoveCollider(collider);
        collider.stowed.Clear();
        RemoveOwnBody(collider);
    }

    public static void OnTriggerFlagChanged(Collider collider)
    {
        if (!collider.live)
        {
            return;
        }
        if (collider.IsTrigger)
        {
            AddTrigger(collider);
        }
        else
        {
            RemoveTrigger(collider);
        }
        // New shapes drop the contacts the old ones had.
        BuildShapes(collider);
    }

    public static void NoteDirty(Collider collider) => dirty.Add(collider);

    public static void QueueBody(Rigidbody body)
    {
        EnsureSystem();
        pendingBodies.Add(body);
    }

    /// <summary>The physics body of a rigid body, made now if the rigid body is live and has none yet.</summary>
    public static JRigidBody? EnsureBody(Rigidbody body)
    {
        if (body.body is { } existing)
        {
            return existing;
        }
        if (!body.IsAttached || body.destroyed || body.GameObject.IsTemplate)
        {
            return null;
        }
        if (!body.registered)
        {
            Register(body);
        }
        if (body.body is null && body.GameObject.ActiveInHierarchy)
        {
            CreateBody(body);
            AdoptColliders(body);
        }
        return body.body;
    }

    public static void UpdateMass(Rigidbody body)
    {
        if (body.body is not { } b || body.IsKinematic)
        {
            return;
        }
        bool volumetric = b.Shapes.Count > 0;
        foreach (var shape in b.Shapes)
        {
            volumetric &= shape is not TriangleShape;
        }
        if (volumetric)
        {
            b.SetMassInertia(body.Mass);
        }
        else
        {
            var inertia = JSymmetricMatrix.Identity * (0.4f * body.Mass);
            b.SetMassInertia(in inertia, body.Mass);
        }
    }

    /// <summary>Moves a body to its transform at once, keeping its velocity.</summary>
    public static void Teleport(Rigidbody body)
    {
        if (body.body is { } b)
        {
            var transform = body.Transform;
            b.Position = transform.Position.ToJ();
            b.Orientation = transform.Rotation.ToJ();
            NoteRestingChange();
            body.syncedPosition = transform.Position;
            body.syncedRotation = transform.Rotation;
        }
    }

    /// <summary>Brings new bodies and resized colliders up to date, so that a query sees them.</summary>
    public static void PrepareQueries()
    {
        ProcessPendingBodies();
        ProcessDirty();
        if (Physics.AutoSyncTransforms)
        {
            SyncPoses();
        }
    }

    /// <summary>Puts a controller's capsule where its transform now is, so later moves and queries see it there.</summary>
    public static void PlaceController(CharacterController controller)
    {
        if (controller.ownBody is { } body)
        {
            var position = controller.Transform.Position;
            body.Position = position.ToJ();
            NoteRestingChange();
            controller.syncedPosition = position;
        }
    }

    public static void SyncTransformsNow()
    {
        if (world is not null)
        {
            SyncPoses();
        }
    }

    static JWorld CreateWorld()
    {
        var created = new JWorld
        {
            Gravity = Physics.Gravity.ToJ(),
            BroadPhaseFilter = ContactFilter.Instance,
            AllowDeactivation = true,
        };
        created.IslandActivated += _ => NoteRestingChange();
        created.IslandDeactivated += _ => NoteRestingChange();
        created.PostStep += WriteOnWorkers;
        return created;
    }

    static void EnsureSystem()
    {
        if (!systemAdded)
        {
            systemAdded = true;
            GameLoop.AddSystem(LoopPhase.FixedStep, Step);
        }
    }

    static void Register(Rigidbody body)
    {
        body.registered = true;
        body.sceneSlot = bodies.Count;
        bodies.Add(body);
        bodiesAdded = true;
        body.watched = body.Transform;
        PoseChanges.Watch(body.watched);
    }

    static void ProcessPendingBodies() => pendingBodies.Drain(takeBody);

    static void ProcessDirty()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            var collider = dirty[i];
            if (collider.live && collider.shapeDirty)
            {
                BuildShapes(collider);
            }
        }
        dirty.Clear();
    }

    static void AddTrigger(Collider collider)
    {
        if (collider.triggerSlot < 0)
        {
            collider.triggerSlot = triggers.Count;
            triggers.Add(collider);
        }
    }

    static void RemoveTrigger(Collider collider)
    {
        if (collider.triggerSlot >= 0)
        {
            SlotList.SwapRemove(triggers, collider.triggerSlot, (c, s) => c.triggerSlot = s);
            collider.triggerSlot = -1;
        }
    }
}
