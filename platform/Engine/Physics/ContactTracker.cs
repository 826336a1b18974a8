using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Finds, after each step, which colliders touch and which overlap triggers, and sends the enter, stay and exit callbacks.
/// Triggers are found by overlap tests of their own, so they work for static, kinematic and sleeping bodies alike.
/// </summary>
/// <remarks>
/// A trigger pair counts when at least one side has a rigid body or is a character controller, the two do not share a
/// body and their layers collide. A collision pair needs a dynamic (not kinematic) body on at least one side. A pair whose
/// collider is disabled or destroyed ends with an exit at the next step. Contact points are read from the simulation only
/// when some behaviour listens, just before the first callback of the step (nothing can have changed the world before it).
/// </remarks>
internal static class ContactTracker
{
    static readonly PairTable<Collider, ContactSet> touching = new();
    static readonly PairTable<Collider, ContactSet> overlapping = new();
    static readonly List<PairEvent<Collider>> collisionEvents = [];
    static readonly List<PairEvent<Collider>> triggerEvents = [];
    static readonly List<FoundContact> found = [];
    static readonly List<IDynamicTreeProxy> candidates = [];
    static readonly ScanMemory activeScan = new();
    static readonly ScanMemory restingScan = new();
    static bool pointsRead;
    // The resting contacts as last scanned: while nothing that could change them happened, they are taken as they were.
    static int restingEpoch = -1;
    static int restingLength;
    static bool restingSettled;
    // What decides whether anyone hears a pair, as last seen: while it holds, each pair's cached answer stands.
    static (int Objects, int Resting, int Kinds) heardInputs = (-1, -1, -1);
    static int heardRound;

    public static void Reset()
    {
        touching.Clear();
        overlapping.Clear();
        collisionEvents.Clear();
        triggerEvents.Clear();
        found.Clear();
        candidates.Clear();
        activeScan.Clear();
        restingScan.Clear();
        restingEpoch = -1;
        restingSettled = false;
        heardInputs = (-1, -1, -1);
    }

    public static void Update()
    {
        FindCollisions();
        FindTriggers();
        touching.Collect(collisionEvents);
        overlapping.Collect(triggerEvents);
        try
        {
            for (int i = 0; i < collisionEvents.Count; i++)
            {
                var e = collisionEvents[i];
                if (e.Phase != PairPhase.Stay || Heard(e, ContactKind.CollisionStay))
                {
                    SendCollision(e);
                }
            }
            for (int i = 0; i < triggerEvents.Count; i++)
            {
                SendTrigger(triggerEvents[i]);
            }
        }
        finally
        {
            collisionEvents.Clear();
            triggerEvents.Clear();
            found.Clear();
        }
    }

    /// <remarks>
    /// The resting contacts are scanned again only after something that could change them: until then each of their pairs
    /// was quiet and old at the last scan and stays so, held in the table without a visit.
    /// </remarks>
    static void FindCollisions()
    {
        var data = PhysicsScene.World.RawData;
        var resting = data.InactiveContacts;
        bool keep = restingSettled && restingEpoch == PhysicsScene.RestingEpoch && restingLength == resting.Length;
        touching.BeginStep(keepHeld: keep);
        found.Clear();
        pointsRead = false;
        Scan(data.ActiveContacts, activeScan, resting: false);
        if (!keep)
        {
            restingSettled = Scan(resting, restingScan, resting: true);
            restingEpoch = PhysicsScene.RestingEpoch;
            restingLength = resting.Length;
        }
    }

    /// <summary>Marks the pairs in touch and notes where their contacts are, for <see cref="ReadPoints"/>.</summary>
    /// <remarks>
    /// Contacts keep their place from step to step while nothing is added or removed: one found at the same place with
    /// the same shapes as in the last step takes that step's colliders and pair without looking them up.
    /// </remarks>
    /// <returns>True when every pair the scan marked is quiet and was in touch before, so each is held.</returns>
    static bool Scan(Span<ContactData> contacts, ScanMemory memory, bool resting)
    {
        bool settled = true;
        // Nothing that decides whether colliders pair (liveness, triggers, bodies, kinematics) changed since the last scan.
        bool trusted = memory.Epoch == PhysicsScene.RestingEpoch;
        memory.Epoch = PhysicsScene.RestingEpoch;
        var known = memory.Begin(contacts.Length);
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            ref var last = ref known[i];
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0)
            {
                last = KnownPair.None;
                continue;
            }
            bool same = last.Slot >= 0 && last.Key1 == contact.Key.Key1 && last.Key2 == contact.Key.Key2;
            Collider first, second;
            bool firstOnBody1;
            if (same && trusted)
            {
                (first, second, firstOnBody1) = (last.First!, last.Second!, last.FirstOnBody1);
            }
            else
            {
                var one = same ? last.First : PhysicsScene.OwnerOf(contact.Key.Key1);
                var two = same ? last.Second : PhysicsScene.OwnerOf(contact.Key.Key2);
                if (!MakesPair(one, two))
                {
                    last = KnownPair.None;
                    continue;
                }
                (first, second) = (one!, two!);
                firstOnBody1 = first.hostBody is { } host && host.Handle.Equals(contact.Body1);
            }
            bool firstMark;
            ref var pair = ref same ? ref touching.MarkAgain(last.Slot, out firstMark) : ref touching.Mark(first, second, out firstMark);
            // Found again where it was, with the pairing trusted, the place already holds what it would be given.
            if (!(same && trusted))
            {
                last = new KnownPair(contact.Key.Key1, contact.Key.Key2, first, second, firstOnBody1, pair.Slot);
            }
            if (firstMark)
            {
                pair.Data.Clear();
            }
            pair.Quiet &= resting;
            // A resting pair that is not new sends nothing, so its points are never read (active contacts come first).
            if (pair.Quiet && !pair.IsNew)
            {
                PairTable<Collider, ContactSet>.Hold(ref pair);
                continue;
            }
            settled = false;
            // Jitter's normal points from the first body to the second; keep it from pair.B toward pair.A.
            var colliderOnBody1 = firstOnBody1 ? first : second;
            found.Add(new FoundContact(pair.Slot, i, resting, ReferenceEquals(colliderOnBody1, pair.A) ? -1f : 1f));
        }
        return settled;
    }

    /// <summary>Two colliders whose shapes touch make a pair when both are live and solid and one has a dynamic body.</summary>
    static bool MakesPair(Collider? first, Collider? second) =>
        first is { live: true } && second is { live: true } && first.IsSolid && second.IsSolid && (IsDynamic(first) || IsDynamic(second));

    /// <summary>True when a behaviour on either side's object or body object would receive <paramref name="kind"/> for the pair.</summary>
    /// <remarks>
    /// The answer is kept with the pair while no object was destroyed or switched on or off, no body or shape changed and
    /// no object's set of contact callbacks changed: exactly what <see cref="SendCollisionTo"/> would find then.
    /// </remarks>
    static bool Heard(PairEvent<Collider> e, ContactKind kind)
    {
        var inputs = (Engine.World.ObjectChanges, PhysicsScene.RestingEpoch, GameObject.ContactKindChanges);
        if (inputs != heardInputs)
        {
            heardInputs = inputs;
            heardRound++;
        }
        ref var pair = ref touching.EntryAt(e.Slot);
        if (pair.NoteRound != heardRound)
        {
            pair.NoteRound = heardRound;
            pair.Note = (int)(HeardBy(e.A) | HeardBy(e.B));
        }
        return ((ContactKind)pair.Note & kind) != 0;
    }

    static ContactKind HeardBy(Collider collider)
    {
        var selfObject = collider.IsAttached ? collider.GameObject : null;
        var body = collider.attached;
        var bodyObject = body && body!.GameObject != selfObject ? body.GameObject : null;
        return KindsOf(selfObject) | KindsOf(bodyObject);
    }

    static ContactKind KindsOf(GameObject? target) =>
        target is not null && !target.destroyed && target.ActiveInHierarchy ? target.ContactKinds : ContactKind.None;

    /// <summary>Fills the contact sets of this step's pairs from the simulation, in the order the scan found them.</summary>
    static void ReadPoints()
    {
        pointsRead = true;
        var data = PhysicsScene.World.RawData;
        var active = data.ActiveContacts;
        var inactive = data.InactiveContacts;
        foreach (var (slot, index, resting, sign) in found)
        {
            ref var contact = ref (resting ? inactive : active)[index];
            ref var set = ref touching.DataAt(slot);
            ref var body1 = ref contact.Body1.Data;
            ref var body2 = ref contact.Body2.Data;
            Add(ref set, ref contact.Contact0, contact.UsageMask & ContactData.MaskContact0, ref body1, ref body2, sign);
            Add(ref set, ref contact.Contact1, contact.UsageMask & ContactData.MaskContact1, ref body1, ref body2, sign);
            Add(ref set, ref contact.Contact2, contact.UsageMask & ContactData.MaskContact2, ref body1, ref body2, sign);
            Add(ref set, ref contact.Contact3, contact.UsageMask & ContactData.MaskContact3, ref body1, ref body2, sign);
        }
    }

    static void Add(ref ContactSet set, ref ContactData.Contact contact, uint used, ref RigidBodyData body1, ref RigidBodyData body2, float sign)
    {
        if (used == 0)
        {
            return;
        }
        var onFirst = (body1.Position + contact.RelativePosition1).ToNumerics();
        var onSecond = (body2.Position + contact.RelativePosition2).ToNumerics();
        var normal = contact.Normal.ToNumerics();
        set.Add((onFirst + onSecond) * 0.5f, normal * sign, Vector3.Dot(onSecond - onFirst, normal));
    }

    static void FindTriggers()
    {
        overlapping.BeginStep();
        var tree = PhysicsScene.World.DynamicTree;
        var triggers = PhysicsScene.Triggers;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            foreach (var shape in trigger.shapes)
            {
                var box = shape.WorldBoundingBox;
                candidates.Clear();
                var sink = new Physics.ProxySink(candidates);
                tree.Query(ref sink, in box);
                foreach (var proxy in candidates)
                {
                    if (proxy is IColliderShape { Owner: var other } && other != trigger && Pairs(trigger, other)
                        && !overlapping.Marked(trigger, other) && Overlap(shape, (RigidBodyShape)proxy))
                    {
                        ref var pair = ref overlapping.Mark(trigger, other, out _);
                        pair.Quiet = false;
                    }
                }
            }
        }
    }

    static bool Pairs(Collider trigger, Collider other)
    {
        if (!other.live || (trigger.attached is not null && ReferenceEquals(trigger.attached, other.attached)))
        {
            return false;
        }
        bool moving = trigger.attached is not null || trigger.IsController || other.attached is not null || other.IsController;
        return moving && Physics.Matrix.Collides(trigger.GameObject.Layer, other.GameObject.Layer);
    }

    static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    static bool IsDynamic(Collider collider) => collider.attached is { IsKinematic: false };

    static void SendCollision(PairEvent<Collider> e)
    {
        var kind = e.Phase switch
        {
            PairPhase.Enter => ContactKind.CollisionEnter,
            PairPhase.Stay => ContactKind.CollisionStay,
            _ => ContactKind.CollisionExit,
        };
        SendCollisionTo(e.A, e.B, kind, e.Slot, flip: false);
        SendCollisionTo(e.B, e.A, kind, e.Slot, flip: true);
    }

    /// <summary>Sends one side its view of the contact: the other collider, contacts with normals facing this side.</summary>
    /// <remarks><paramref name="slot"/> names the pair's contacts; an exit (-1) has none.</remarks>
    static void SendCollisionTo(Collider self, Collider other, ContactKind kind, int slot, bool flip)
    {
        var selfBody = self.attached;
        var selfObject = self.IsAttached ? self.GameObject : null;
        var bodyObject = selfBody && selfBody!.GameObject != selfObject ? selfBody.GameObject : null;
        if (!ContactDispatch.Listens(selfObject, kind) && !ContactDispatch.Listens(bodyObject, kind))
        {
            return;
        }
        if (!pointsRead)
        {
            ReadPoints();
        }
        var contacts = slot >= 0 ? touching.DataAt(slot) : default;
        var points = new ContactPoint[contacts.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var (point, normal, separation) = contacts[i];
            points[i] = new ContactPoint(point, flip ? -normal : normal, self, other, separation);
        }
        var relative = VelocityOf(other) - VelocityOf(self);
        var collision = new Collision(other, relative, points);
        if (selfObject is not null)
        {
            ContactDispatch.Send(selfObject, kind, collision);
        }
        if (bodyObject is not null)
        {
            ContactDispatch.Send(bodyObject, kind, collision);
        }
    }

    // Velocities from before the step: after it the solver has already stopped bodies that hit something.
    static Vector3 VelocityOf(Collider collider) => collider.attached is { } body && body ? PhysicsScene.VelocityBeforeStep(body) : Vector3.Zero;

    static void SendTrigger(PairEvent<Collider> e)
    {
        var kind = e.Phase switch
        {
            PairPhase.Enter => ContactKind.TriggerEnter,
            PairPhase.Stay => ContactKind.TriggerStay,
            _ => ContactKind.TriggerExit,
        };
        SendTriggerTo(e.A, e.B, kind);
        SendTriggerTo(e.B, e.A, kind);
    }

    static void SendTriggerTo(Collider self, Collider other, ContactKind kind)
    {
        if (!self.IsAttached)
        {
            return;
        }
        var selfObject = self.GameObject;
        ContactDispatch.Send(selfObject, kind, other);
        if (self.attached is { } body && body && body.GameObject != selfObject)
        {
            ContactDispatch.Send(body.GameObject, kind, other);
        }
    }

    /// <summary>
    /// A contact's shapes, colliders, which collider sits on the contact's first body, and pair slot at its place in the
    /// last step; a slot of -1 when it made no pair.
    /// </summary>
    readonly record struct KnownPair(ulong Key1, ulong Key2, Collider? First, Collider? Second, bool FirstOnBody1, int Slot)
    {
        public static readonly KnownPair None = new(0, 0, null, null, false, -1);
    }

    /// <summary>What one list of contacts held, place by place, when it was last scanned.</summary>
    sealed class ScanMemory
    {
        KnownPair[] pairs = [];
        int scanned;

        /// <summary>The resting epoch when the list was last scanned; -1 before the first scan.</summary>
        public int Epoch { get; set; } = -1;

        /// <summary>The places of the last scan for a list of <paramref name="length"/> contacts; places past its end hold nothing.</summary>
        public Span<KnownPair> Begin(int length)
        {
            if (pairs.Length < length)
            {
                Array.Resize(ref pairs, Math.Max(length, 2 * pairs.Length));
            }
            // Places past either end hold colliders no longer in touch, or nothing the new scan may trust.
            if (scanned != length)
            {
                pairs.AsSpan(Math.Min(scanned, length), Math.Abs(scanned - length)).Fill(KnownPair.None);
                scanned = length;
            }
            return pairs.AsSpan(0, length);
        }

        public void Clear()
        {
            Array.Clear(pairs);
            scanned = 0;
            Epoch = -1;
        }
    }

    /// <summary>A contact the scan kept: its pair's slot, where it sits in the simulation's contacts, and which way its normal turns.</summary>
    readonly record struct FoundContact(int Slot, int Index, bool Resting, float Sign);
}
