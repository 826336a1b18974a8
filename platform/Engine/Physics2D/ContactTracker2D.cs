/*
 * Finds which 2D collider pairs touch or overlap and tells both sides about it. Update first marks
 * the current pairs in two pair tables, has the tables turn them into enter, stay and exit events,
 * and only then dispatches, collisions before triggers. Each event goes to the collider's object
 * and also to its body's object when that is a different one. The tables live in static fields and
 * carry over between updates, so Reset is needed to forget the known pairs.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Engine;

/// <summary>The 2D counterpart of the 3D contact tracker: collisions from the simulation's touching contacts, triggers from overlap tests.</summary>
/// <remarks>A trigger pair needs a 2D body on at least one side; a collision pair needs a dynamic one.</remarks>
internal static class ContactTracker2D
{
    static readonly PairTable<Collider2D, Contacts2D> touching = new();
    static readonly PairTable<Collider2D, Contacts2D> overlapping = new();
    static readonly List<PairEvent<Collider2D>> collisionEvents = [];
    static readonly List<PairEvent<Collider2D>> triggerEvents = [];
    static readonly List<Fixture> candidates = [];
    /// <summary>
    /// Returning true keeps the box query going, so it gathers all the candidates instead of
    /// stopping at the first.
    /// </summary>
    static readonly QueryReportFixtureDelegate collect = fixture =>
    {
        candidates.Add(fixture);
        return true;
    };

    public static void Reset()
    {
        touching.Clear();
        overlapping.Clear();
        collisionEvents.Clear();
        triggerEvents.Clear();
        candidates.Clear();
    }

    public static void Update()
    {
        // Both searches finish before any callback runs, so callbacks cannot change the contact
        // list or the collider list while it is being walked.
        FindCollisions();
        FindTriggers();
        touching.Collect(collisionEvents);
        overlapping.Collect(triggerEvents);
        try
        {
            foreach (var e in collisionEvents)
            {
                var kind = e.Phase switch
                {
                    PairPhase.Enter => ContactKind.CollisionEnter2D,
                    PairPhase.Stay => ContactKind.CollisionStay2D,
                    _ => ContactKind.CollisionExit2D,
                };
                // An event with a negative slot has no stored data, so its collision is sent with
                // zero contact points.
                var contacts = e.Slot >= 0 ? touching.DataAt(e.Slot) : default;
                SendCollision(e.A, e.B, kind, contacts, flip: false);
                // Stored normals point from B toward A, which is what A expects; B gets them
                // negated so that its normals also point toward the receiver.
                SendCollision(e.B, e.A, kind, contacts, flip: true);
            }
            foreach (var e in triggerEvents)
            {
                var kind = e.Phase switch
                {
                    PairPhase.Enter => ContactKind.TriggerEnter2D,
                    PairPhase.Stay => ContactKind.TriggerStay2D,
                    _ => ContactKind.TriggerExit2D,
                };
                SendTrigger(e.A, e.B, kind);
                SendTrigger(e.B, e.A, kind);
            }
        }
        finally
        {
            // Runs even when dispatch throws, so no event is left in the lists.
            collisionEvents.Clear();
            triggerEvents.Clear();
        }
    }

    static void FindCollisions()
    {
        touching.BeginStep();
        var head = PhysicsScene2D.World.ContactList;
        // The contact list is circular and its head is a sentinel without a contact: the walk
        // starts after it and ends on coming back to it.
        for (var contact = head.Next; contact is not null && contact != head; contact = contact.Next)
        {
            var fixtureA = contact.FixtureA;
            var fixtureB = contact.FixtureB;
            // Tag leads from a fixture back to its collider, and the pattern also drops colliders
            // that are not live.
            if (!contact.IsTouching || !contact.Enabled || fixtureA.IsSensor || fixtureB.IsSensor
                || fixtureA.Tag is not Collider2D { live: true } a || fixtureB.Tag is not Collider2D { live: true } b
                || (fixtureA.Body.BodyType != BodyType.Dynamic && fixtureB.Body.BodyType != BodyType.Dynamic))
            {
                continue;
            }
            ref var pair = ref touching.Mark(a, b, out bool first);
            // A pair can have several contacts, one for each pair of touching fixtures. The first
            // empties the pair's data, and the others add to it.
            if (first)
            {
                pair.Data = default;
            }
            // One contact with an awake body on either side is enough to clear Quiet for the whole
            // pair.
            pair.Quiet &= !fixtureA.Body.Awake && !fixtureB.Body.Awake;
            contact.GetWorldManifold(out var normal, out var points);
            // The simulation's normal points from A to B; keep it from pair.B toward pair.A.
            var n = normal.ToNumerics() * (ReferenceEquals(pair.A, a) ? -1f : 1f);
            for (int i = 0; i < contact.Manifold.PointCount; i++)
            {
                pair.Data.Add(points[i].ToNumerics(), n);
            }
        }
    }

    static void FindTriggers()
    {
        overlapping.BeginStep();
        var world = PhysicsScene2D.World;
        var colliders = PhysicsScene2D.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger)
            {
                continue;
            }
            foreach (var fixture in trigger.fixtures)
            {
                fixture.Body.GetTransform(out ATransform transformA);
                for (int child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    fixture.GetAABB(out var box, child);
                    // The list is shared by all queries here, so it must be emptied before each
                    // one.
                    candidates.Clear();
                    world.QueryAABB(collect, ref box);
                    foreach (var candidate in candidates)
                    {
                        // The cheap checks come before the exact overlap test. Marked skips pairs
                        // already found, which happens with several fixtures or when both
                        // colliders are triggers and each finds the other.
                        if (candidate.Tag is Collider2D other && other != trigger && Pairs(trigger, other)
                            && !overlapping.Marked(trigger, other) && Overlap(fixture, child, ref transformA, candidate))
                        {
                            ref var pair = ref overlapping.Mark(trigger, other, out _);
                            pair.Quiet = false;
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Tests one child of the trigger's shape against each child of the other shape, since the box
    /// query only shows that bounding boxes meet.
    /// </summary>
    static bool Overlap(Fixture fixture, int child, ref ATransform transformA, Fixture other)
    {
        other.Body.GetTransform(out ATransform transformB);
        for (int otherChild = 0; otherChild < other.Shape.ChildCount; otherChild++)
        {
            if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(fixture.Shape, child, other.Shape, otherChild, ref transformA, ref transformB))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Decides whether two colliders may form a trigger pair: both live, not on the same body, and
    /// on layers that the matrix lets collide.
    /// </summary>
    static bool Pairs(Collider2D trigger, Collider2D other)
    {
        if (!other.live || (trigger.attached is not null && ReferenceEquals(trigger.attached, other.attached)))
        {
            return false;
        }
        // At least one side must have a simulated body, so two colliders without bodies do not
        // pair.
        bool moving = trigger.attached is { Simulated: true } || other.attached is { Simulated: true };
        // A missing body passes here, but a body with simulation off rules the pair out, even if
        // the other side's body is simulated.
        bool simulated = trigger.attached is not { Simulated: false } && other.attached is not { Simulated: false };
        return moving && simulated && Physics2D.Matrix.Collides(trigger.GameObject.Layer, other.GameObject.Layer);
    }

    static void SendCollision(Collider2D self, Collider2D other, ContactKind kind, in Contacts2D contacts, bool flip)
    {
        var selfObject = self.GameObject;
        // Stays null when there is no usable body or it sits on the collider's own object, so that
        // object is not told twice.
        var bodyObject = self.attached is { } body && body && body.GameObject != selfObject ? body.GameObject : null;
        // Checked first so that no point array or Collision2D is allocated when neither object
        // listens.
        if (!ContactDispatch.Listens(selfObject, kind) && !ContactDispatch.Listens(bodyObject, kind))
        {
            return;
        }
        var points = new ContactPoint2D[contacts.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var (point, normal) = contacts[i];
            points[i] = new ContactPoint2D(point, flip ? -normal : normal, self, other);
        }
        var collision = new Collision2D(self, other, VelocityOf(other) - VelocityOf(self), points);
        ContactDispatch.Send(selfObject, kind, collision);
        if (bodyObject is not null)
        {
            ContactDispatch.Send(bodyObject, kind, collision);
        }
    }

    // Velocities from before the step, as in 3D.
    static Vector2 VelocityOf(Collider2D collider) => collider.attached is { } body && body ? body.stepVelocity : Vector2.Zero;

    static void SendTrigger(Collider2D self, Collider2D other, ContactKind kind)
    {
        var selfObject = self.GameObject;
        ContactDispatch.Send(selfObject, kind, other);
        if (self.attached is { } body && body && body.GameObject != selfObject)
        {
            ContactDispatch.Send(body.GameObject, kind, other);
        }
    }

    /// <summary>Up to two contact points of a 2D pair, kept inline.</summary>
    internal struct Contacts2D
    {
        (Vector2 Point, Vector2 Normal) p0, p1;

        /// <summary>
        /// Ranges from 0 to 2. The indexer does not check it and gives p1 for any index but 0, so
        /// callers must stay below Count.
        /// </summary>
        public int Count { get; private set; }

        public readonly (Vector2 Point, Vector2 Normal) this[int index] => index == 0 ? p0 : p1;

        /// <summary>
        /// Keeps the first two points and drops the rest, which can come when several fixtures of
        /// the same pair touch.
        /// </summary>
        public void Add(Vector2 point, Vector2 normal)
        {
            if (Count == 0)
            {
                p0 = (point, normal);
            }
            else if (Count == 1)
            {
                p1 = (point, normal);
            }
            else
            {
                return;
            }
            Count++;
        }
    }
}
