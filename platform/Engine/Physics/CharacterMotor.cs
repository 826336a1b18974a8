/*
 * Carries out one controller move against the physics world and publishes the result. Move loads
 * the controller's measurements into static fields, Resolve runs the passes, and the transform,
 * velocity and flags are written before Report sends the callbacks. Slide, TryStep and the lift
 * and drop all go through Sweep, whose filters read the same static state. That state belongs to
 * one move at a time, so the helpers work only inside the span where Move has set it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Moves a character controller's capsule: out of any overlap first, then up (a rising move), across (sliding along
/// walls, treating too-steep slopes as walls, and stepping onto ledges no higher than the step offset), then down
/// (stopping on walkable ground, sliding down steeper ground).
/// </summary>
internal static class CharacterMotor
{
    /// <summary>
    /// Bounds the work in tight corners; motion still left after the last slide is dropped.
    /// </summary>
    const int MaxSlides = 5;

    /// <summary>
    /// Hits of the current move in the order met, kept until Report hands them to the callbacks.
    /// </summary>
    static readonly List<Touch> touches = [];
    /// <summary>
    /// Kept apart so that a step attempt that fails leaves no hits to report.
    /// </summary>
    static readonly List<Touch> stepTouches = [];
    static readonly List<IDynamicTreeProxy> candidates = [];
    static readonly DynamicTree.SweepCastFilterPre pre = proxy => proxy is IColliderShape { Owner: var owner } && Blocks(owner);
    static readonly Func<Collider, bool> blocks = Blocks;
    static readonly DynamicTree.RayCastFilterPre probe = proxy => proxy is IColliderShape { Owner: var owner } && Blocks(owner);
    /// <summary>
    /// A hit at some distance counts as it is; one at distance zero is an existing contact, which
    /// blocks only if Leading finds it ahead. Without this, resting on a floor could stop sideways
    /// motion.
    /// </summary>
    static readonly DynamicTree.SweepCastFilterPost post = result => result.Lambda > 0f || Leading(result.PointA);
    /// <summary>
    /// The controller being moved, set only while Resolve runs. Blocks needs it, and it also marks
    /// a move as under way.
    /// </summary>
    static CharacterController? self;
    static float radius;
    static float halfLength;
    static Vector3 offset;
    static float skin;
    /// <summary>
    /// Smallest upward part of a unit normal that counts as walkable: a 45 degree limit gives about
    /// 0.707, less a small tolerance for rounding.
    /// </summary>
    static float walkable;
    /// <summary>
    /// Sweep stores its centre and direction here before casting, because the Leading filter
    /// receives nothing but the result.
    /// </summary>
    static Vector3 sweepCenter;
    static Vector3 sweepDirection;

    public static CollisionFlags Move(CharacterController controller, Vector3 motion)
    {
        // A controller that is not live, or a move requested while another is resolving, changes
        // nothing and gets its last flags back.
        if (!controller.live || self is not null)
        {
            return controller.CollisionFlags;
        }
        var transform = controller.Transform;
        var start = transform.Position;
        // Flags are kept, so a grounded controller stays grounded through a tiny move, but no
        // callbacks are sent.
        if (motion.Length() < controller.MinMoveDistance)
        {
            controller.Velocity = Vector3.Zero;
            return controller.CollisionFlags;
        }
        var end = start + motion;
        var flags = CollisionFlags.None;
        touches.Clear();
        if (controller.DetectCollisions)
        {
            PhysicsScene.PrepareQueries();
            self = controller;
            // If an exception left self set, the guard at the top would refuse all later moves.
            try
            {
                (radius, halfLength, offset) = controller.Capsule(transform.LossyScale);
                skin = controller.SkinWidth;
                walkable = MathF.Cos(controller.SlopeLimit * MathF.PI / 180f) - 1e-4f;
                end = Resolve(controller, start, motion, ref flags);
            }
            finally
            {
                self = null;
            }
        }
        transform.Position = end;
        PhysicsScene.PlaceController(controller);
        float delta = Time.DeltaTime;
        // Measured from the distance really covered, so blocked motion and pushes out of overlaps
        // show up in it.
        controller.Velocity = delta > 0f ? (end - start) / delta : Vector3.Zero;
        controller.CollisionFlags = flags;
        Report(controller);
        return flags;
    }

    static Vector3 Resolve(CharacterController controller, Vector3 start, Vector3 motion, ref CollisionFlags flags)
    {
        // Overlaps are cleared first, so that the sweeps start from a free position where
        // possible.
        var position = Depenetrate(start);
        if (motion.Y > 0f)
        {
            Slide(ref position, new Vector3(0f, motion.Y, 0f), Pass.Up, touches, ref flags);
        }
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var beforeSide = position;
        var sideFlags = CollisionFlags.None;
        Slide(ref position, horizontal, Pass.Side, touches, ref sideFlags);
        var fall = new Vector3(0f, MathF.Min(motion.Y, 0f), 0f);
        // Asking for 0.1 across and covering 0.04 counts as blocked; the tolerance ignores
        // rounding.
        bool blocked = Flat(position - beforeSide) < Flat(horizontal) - 1e-4f;
        if (blocked && controller.StepOffset > 0f && motion.Y <= 0f)
        {
            float beat = Flat(position - beforeSide) + 1e-4f;
            var attempt = new StepAttempt(beforeSide, horizontal, controller.StepOffset, radius, halfLength, offset, skin, walkable);
            var memory = controller.stepMemory ??= new StepMemory();
            // The memory is asked first, since an attempt costs several sweeps.
            if (!memory.Refuses(attempt, beat, blocks))
            {
                var stepFlags = CollisionFlags.None;
                stepTouches.Clear();
                var stepped = TryStep(beforeSide, horizontal, fall, controller.StepOffset, beat, out float across, ref stepFlags);
                if (stepped is { } landed)
                {
                    memory.Forget();
                    touches.AddRange(stepTouches);
                    flags |= stepFlags;
                    // The step's drop already included the fall, so the down pass is skipped. The
                    // flags of the plain slide are left out too, though its touches are still
                    // reported.
                    return landed;
                }
                // Only an attempt that got no further than sliding is remembered; one that got
                // further but found no footing clears the memory.
                if (across <= beat)
                {
                    memory.Remember(attempt, across, blocks);
                }
                else
                {
                    memory.Forget();
                }
            }
        }
        flags |= sideFlags;
        if (fall.Y < 0f)
        {
            Slide(ref position, fall, Pass.Down, touches, ref flags);
        }
        return position;
    }

    /// <summary>
    /// Lifts by the step offset, moves across, then drops back; the result counts only if it gets further across than
    /// <paramref name="beat"/> and lands on walkable ground.
    /// </summary>
    static Vector3? TryStep(Vector3 from, Vector3 horizontal, Vector3 fall, float stepOffset, float beat, out float across,
        ref CollisionFlags flags)
    {
        // A low ceiling shortens the lift: 0.2 of headroom with a skin of 0.08 allows 0.12.
        float lift = Sweep(from, Vector3.UnitY, stepOffset, out var ceiling) ? MathF.Max(0f, ceiling.Distance - skin) : stepOffset;
        var position = from + Vector3.UnitY * lift;
        Slide(ref position, horizontal, Pass.Side, stepTouches, ref flags);
        across = Flat(position - from);
        // The drop is straight down, so it cannot change how far across the step got: a step that is no further needs no drop.
        if (!(across > beat))
        {
            return null;
        }
        // Undoes the lift and adds this move's fall, which is zero or negative: 0.3 lifted, 0.05
        // falling and a skin of 0.08 make 0.43.
        float drop = lift - fall.Y + skin;
        if (!Sweep(position, -Vector3.UnitY, drop, out var ground) || !(ground.Normal.Y >= walkable || FlatTopAt(ground.Point, horizontal)))
        {
            return null;
        }
        // No rise check is needed: the position ends one skin above the ground that was met.
        position -= Vector3.UnitY * MathF.Max(0f, ground.Distance - skin);
        stepTouches.Add(ground);
        flags |= CollisionFlags.Below;
        return position;
    }

    /// <summary>True when the capsule came down on the edge of a flat top (a stair), not on a steep face.</summary>
    static bool FlatTopAt(Vector3 point, Vector3 horizontal)
    {
        // A capsule's round end meets a stair edge with a slanted normal, so a short ray looks at
        // the top itself: 0.02 further along the motion, from 0.05 above the contact to 0.05 below
        // it.
        float length = Flat(horizontal);
        var inward = length > 1e-6f ? horizontal / length * 0.02f : Vector3.Zero;
        var origin = (point + inward + new Vector3(0f, 0.05f, 0f)).ToJ();
        var down = (-Vector3.UnitY).ToJ();
        return PhysicsScene.World.DynamicTree.RayCast(origin, down, 0.1f, probe, null, out _, out var normal, out _)
            && normal.Y >= walkable;
    }

    /// <summary>
    /// Each round sweeps the remaining motion, advances to one skin short of the hit, and strips
    /// the part that points into the surface before trying again. Position, touches and flags are
    /// updated as it goes, so an early return keeps the progress made.
    /// </summary>
    static void Slide(ref Vector3 position, Vector3 motion, Pass pass, List<Touch> into, ref CollisionFlags flags)
    {
        var remaining = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f)
            {
                return;
            }
            var direction = remaining / distance;
            if (!Sweep(position, direction, distance, out var touch))
            {
                position += remaining;
                return;
            }
            // A surface already nearer than the skin gives no travel rather than a step backwards.
            float travel = MathF.Max(0f, touch.Distance - skin);
            position += direction * travel;
            remaining -= direction * travel;
            into.Add(touch with { Direction = direction, Length = travel });
            flags |= Classify(position, touch.Point);
            var normal = touch.Normal;
            bool canWalk = normal.Y >= walkable;
            // Without a usable normal there is nothing to slide along. Walkable ground ends the
            // down pass, so gravity does not make a standing capsule creep downhill.
            if (normal.LengthSquared() < 0.5f || (pass == Pass.Down && canWalk))
            {
                return;
            }
            // Normals that point clearly downward are left alone, so overhangs deflect with their
            // real slant.
            if (pass == Pass.Side && !canWalk && normal.Y > -1e-3f)
            {
                // Too steep to walk: push back as a wall would, without lifting the capsule.
                normal = new Vector3(normal.X, 0f, normal.Z);
                if (normal.LengthSquared() < 1e-8f)
                {
                    return;
                }
                normal = Vector3.Normalize(normal);
            }
            // Motion (1, 0, 0) against a wall with normal (-0.71, 0, 0.71) becomes about (0.5, 0,
            // 0.5), which runs along the wall.
            remaining -= normal * Vector3.Dot(remaining, normal);
            // In a corner the deflected motion can turn back on the request; stopping here
            // prevents jitter between the walls.
            if (Vector3.Dot(remaining, motion) <= 0f)
            {
                return;
            }
        }
    }

    /// <summary>Sweeps the capsule; the hit distance is how far its surface travels before touching (the skin not taken off).</summary>
    static bool Sweep(Vector3 position, Vector3 direction, float distance, out Touch touch)
    {
        touch = default;
        sweepCenter = position + offset;
        sweepDirection = direction;
        var center = sweepCenter.ToJ();
        var along = direction.ToJ();
        var orientation = JQuaternion.Identity;
        // The cast reaches one skin beyond the motion, so a surface that would end up inside the
        // gap is found as well.
        if (!PhysicsScene.World.DynamicTree.SweepCastCapsule(radius, halfLength, in orientation, in center, in along, distance + skin,
                pre, post, out var proxy, out _, out var pointB, out var normal, out float lambda)
            || proxy is not IColliderShape { Owner: var collider })
        {
            return false;
        }
        var n = normal.ToNumerics();
        if (n.LengthSquared() < 1e-12f)
        {
            // Touching at the start: the surface faces from the contact back to the capsule's axis.
            var point = pointB.ToNumerics();
            n = sweepCenter + new Vector3(0f, Math.Clamp(point.Y - sweepCenter.Y, -halfLength, halfLength), 0f) - point;
        }
        // Slide removes motion along the normal and compares its height with the walkable limit,
        // so it has to face against the travel.
        if (Vector3.Dot(n, direction) > 0f)
        {
            n = -n;
        }
        // A zero vector is passed on as it is, since normalizing it would give NaN; Slide stops on
        // it.
        touch = new Touch(collider, pointB.ToNumerics(), n.LengthSquared() > 0f ? Vector3.Normalize(n) : n, direction, lambda, 0f);
        return true;
    }

    /// <summary>For a shape the capsule already touches: it blocks only when the contact lies ahead, not beside or behind.</summary>
    static bool Leading(JVector contact)
    {
        var point = contact.ToNumerics();
        var axisPoint = sweepCenter + new Vector3(0f, Math.Clamp(point.Y - sweepCenter.Y, -halfLength, halfLength), 0f);
        var outward = point - axisPoint;
        float length = outward.Length();
        // The limit of 0.1 accepts contacts within about 84 degrees of the motion. For a floor
        // contact and sideways motion the product is 0, so it does not block.
        return length > 1e-6f && Vector3.Dot(outward / length, sweepDirection) > 0.1f;
    }

    /// <summary>Pushes the capsule out of the solid colliders it overlaps or comes closer to than the skin, a few rounds at most.</summary>
    static Vector3 Depenetrate(Vector3 position)
    {
        // The capsule is widened by the skin, so colliders inside the gap are pushed away as well.
        var capsule = SupportPrimitives.CreateCapsule(radius + skin, halfLength);
        var orientation = JQuaternion.Identity;
        for (int round = 0; round < 3; round++)
        {
            var center = position + offset;
            var reach = new Vector3(radius + skin, radius + skin + halfLength, radius + skin);
            var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
            candidates.Clear();
            var sink = new Physics.ProxySink(candidates);
            PhysicsScene.World.DynamicTree.Query(ref sink, in box);
            bool moved = false;
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape shape || proxy is not IColliderShape { Owner: var owner } || !Blocks(owner))
                {
                    continue;
                }
                // Computed anew for each candidate, because an earlier push in this round may have
                // moved the capsule.
                var at = (position + offset).ToJ();
                // Overlaps shallower than the push threshold below are left alone, so a box face that far in needs no test.
                if (BoxSeparation.Clears(proxy, at, halfLength, radius + skin, JVector.Zero, -1e-4f))
                {
                    continue;
                }
                var body = shape.RigidBody;
                var shapeOrientation = body.Orientation;
                var shapePosition = body.Position;
                if (NarrowPhase.MprEpa(in capsule, in shape, in orientation, in shapeOrientation, in at, in shapePosition,
                        out _, out _, out var normal, out float penetration) && penetration > 1e-4f)
                {
                    // The normal points from the obstacle's deepest point toward the capsule's, that is, into the obstacle.
                    position -= normal.ToNumerics() * (penetration + 1e-4f);
                    moved = true;
                }
            }
            // A push may drive the capsule into a neighbour, so another round follows until one
            // passes without a push or the limit is reached.
            if (!moved)
            {
                break;
            }
        }
        return position;
    }

    /// <summary>
    /// Decides what is an obstacle for the sweeps, the stair ray, the overlap test and the step
    /// memory alike. It skips the controller itself and colliders below it in the hierarchy, and
    /// obeys the layer matrix. It dereferences self, so it may be called only during a move.
    /// </summary>
    static bool Blocks(Collider collider) =>
        collider.live
        && collider.IsSolid
        && !ReferenceEquals(collider, self)
        && (collider.attached is null || collider.attached.DetectCollisions)
        && !collider.Transform.IsChildOf(self!.Transform)
        && Physics.Matrix.Collides(self.GameObject.Layer, collider.GameObject.Layer);

    static CollisionFlags Classify(Vector3 position, Vector3 point)
    {
        float centerY = position.Y + offset.Y;
        // Contacts at or below the lower cap's centre are Below, at or above the upper one's
        // Above. With height 2, radius 0.5 and the centre at y 1, those limits are about 0.5 and
        // 1.5; for a sphere the two meet and Below is tested first.
        if (point.Y <= centerY - halfLength + 1e-3f)
        {
            return CollisionFlags.Below;
        }
        return point.Y >= centerY + halfLength - 1e-3f ? CollisionFlags.Above : CollisionFlags.Sides;
    }

    /// <summary>
    /// Length of the horizontal part, used to compare progress without counting height.
    /// </summary>
    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    static void Report(CharacterController controller)
    {
        if (touches.Count == 0 || !ContactDispatch.Listens(controller.GameObject, ContactKind.ControllerHit))
        {
            touches.Clear();
            return;
        }
        // The hits are copied and the shared list is emptied before any callback runs, because a
        // callback may move a controller and so refill the list.
        var hits = new ControllerColliderHit[touches.Count];
        for (int i = 0; i < hits.Length; i++)
        {
            var t = touches[i];
            hits[i] = new ControllerColliderHit(controller, t.Collider, t.Point, t.Normal, t.Direction, t.Length);
        }
        touches.Clear();
        foreach (var hit in hits)
        {
            ContactDispatch.Send(controller.GameObject, ContactKind.ControllerHit, hit);
        }
    }

    /// <summary>
    /// Side and Down have rules of their own in Slide; Up slides on the plain normal.
    /// </summary>
    enum Pass
    {
        Up,
        Side,
        Down,
    }

    /// <summary>
    /// Distance is the sweep's reading with the skin still included, while Length is the travel
    /// really made before the touch; it stays 0 for the ground a step lands on.
    /// </summary>
    readonly record struct Touch(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 Direction, float Distance, float Length);
}
