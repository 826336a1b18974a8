/*
 * Holds the shared state of 2D physics and the calls through which components enter and leave it.
 * The world is made on first use, and the first collider or rigid body adds Step to the game loop.
 * New rigid bodies wait in a queue and changed colliders in a dirty list; both are worked off
 * before a step or a query. EnsureBody can also create a body earlier, when something asks for it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine;

/// <summary>The 2D physics world behind the 2D components, kept the same way as the 3D one.</summary>
internal static partial class PhysicsScene2D
{
    /// <summary>
    /// Each collider's sceneSlot is its index here. Removal swaps entries, so the order is not
    /// stable.
    /// </summary>
    static readonly List<Collider2D> colliders = [];
    static readonly List<Rigidbody2D> bodies = [];
    static readonly List<Collider2D> dirty = [];
    /// <summary>
    /// Scratch list shared by the BuildShapes calls, which empty it before and after use.
    /// </summary>
    static readonly List<Shape> built = [];
    static readonly PendingComponents<Rigidbody2D> pendingBodies = new();
    static readonly Action<Rigidbody2D> takeBody = body =>
    {
        // A queued body may have been registered already by a direct call to EnsureBody.
        if (!body.registered)
        {
            EnsureBody(body);
        }
    };
    static AWorld? world;
    static bool systemAdded;

    public static AWorld World => world ??= new AWorld(Physics2D.Gravity.ToA());

    public static bool HasWorld => world is not null;

    public static IReadOnlyList<Collider2D> Colliders => colliders;

    /// <summary>
    /// With systemAdded false again, the next collider or rigid body adds Step to the game loop
    /// anew.
    /// </summary>
    public static void Reset()
    {
        world?.Clear();
        world = null;
        colliders.Clear();
        bodies.Clear();
        dirty.Clear();
        pendingBodies.Clear();
        systemAdded = false;
        ContactTracker2D.Reset();
    }

    public static void AddCollider(Collider2D collider)
    {
        if (collider.live)
        {
            return;
        }
        EnsureSystem();
        // AdoptColliders and ProcessDirty pass over colliders that are not live, so this is set
        // before hosting.
        collider.live = true;
        collider.sceneSlot = colliders.Count;
        colliders.Add(collider);
        Host(collider);
    }

    public static void RemoveCollider(Collider2D collider)
    {
        if (!collider.live)
        {
            return;
        }
        collider.live = false;
        SlotList.SwapRemove(colliders, collider.sceneSlot, (c, s) => c.sceneSlot = s);
        collider.sceneSlot = -1;
        // Fixtures are detached while hostBody still names their body, and attached is read for
        // the mass update before it is cleared.
        DetachShapes(collider);
        if (collider.attached is { } body)
        {
            body.colliders.Remove(collider);
            UpdateMass(body);
        }
        collider.attached = null;
        collider.hostBody = null;
        RemoveOwnBody(collider);
    }

    /// <summary>
    /// A collider may be listed twice or be removed before its turn. ProcessDirty skips it then,
    /// because BuildShapes clears shapeDirty and RemoveCollider clears live.
    /// </summary>
    public static void NoteDirty(Collider2D collider) => dirty.Add(collider);

    public static void QueueBody(Rigidbody2D body)
    {
        EnsureSystem();
        pendingBodies.Add(body);
    }

    /// <summary>
    /// Returns the physics body, creating it if the object allows. Unattached, destroyed and
    /// template objects get null and are not registered; an inactive object is registered but gets
    /// null until CheckBodies finds it active.
    /// </summary>
    public static Body? EnsureBody(Rigidbody2D rigidbody)
    {
        if (rigidbody.body is { } existing)
        {
            return existing;
        }
        if (!rigidbody.IsAttached || rigidbody.destroyed || rigidbody.GameObject.IsTemplate)
        {
            return null;
        }
        if (!rigidbody.registered)
        {
            rigidbody.registered = true;
            rigidbody.sceneSlot = bodies.Count;
            bodies.Add(rigidbody);
        }
        if (rigidbody.body is null && rigidbody.GameObject.ActiveInHierarchy)
        {
            // CreateBody sets rigidbody.body before the colliders are adopted, so the nested
            // EnsureBody calls made by Host return at once.
            CreateBody(rigidbody);
            AdoptColliders(rigidbody);
        }
        return rigidbody.body;
    }

    /// <summary>Pushes a rigid body's type, simulated flag, damping, gravity and constraints to its physics body.</summary>
    public static void ApplySettings(Rigidbody2D rigidbody)
    {
        if (rigidbody.body is not { } body)
        {
            return;
        }
        body.BodyType = rigidbody.BodyType switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        body.Enabled = rigidbody.Simulated;
        body.LinearDamping = rigidbody.Drag;
        body.AngularDamping = rigidbody.AngularDrag;
        body.IgnoreGravity = rigidbody.GravityScale == 0f;
        body.FixedRotation = rigidbody.FreezeRotation;
        // Setting the type or fixed rotation makes Aether recompute the mass, so the wanted mass
        // is set after them.
        UpdateMass(rigidbody);
        body.Awake = true;
    }

    public static void Teleport(Rigidbody2D rigidbody)
    {
        if (rigidbody.body is { } body)
        {
            var transform = rigidbody.Transform;
            var position = transform.Position;
            body.SetTransform(new Vector2(position.X, position.Y).ToA(), AetherConvert.ZAngle(transform.Rotation));
            // Recording the pose now keeps SyncPoses from moving the body a second time.
            rigidbody.syncedPosition = position;
            rigidbody.syncedAngle = AetherConvert.ZAngle(transform.Rotation);
            rigidbody.bodyAngle = body.Rotation;
        }
    }

    /// <summary>Brings new bodies and changed colliders up to date, so that a query sees them.</summary>
    public static void PrepareQueries()
    {
        // Bodies go first, since adopting colliders rebuilds their shapes and so spares them a
        // second build as dirty ones.
        ProcessPendingBodies();
        ProcessDirty();
    }

    static void EnsureSystem()
    {
        if (!systemAdded)
        {
            systemAdded = true;
            GameLoop.AddSystem(LoopPhase.FixedStep, Step);
        }
    }

    static void ProcessPendingBodies() => pendingBodies.Drain(takeBody);

    static void ProcessDirty()
    {
        foreach (var collider in dirty)
        {
            if (collider.live && collider.shapeDirty)
            {
                BuildShapes(collider);
            }
        }
        dirty.Clear();
    }
}
