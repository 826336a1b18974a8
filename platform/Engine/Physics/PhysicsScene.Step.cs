using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

internal static partial class PhysicsScene
{
    // Dynamic bodies write their pose back parents first, so a child body is not moved again by its parent's write.
    static readonly List<Rigidbody> writeOrder = [];
    static bool writeOrderDirty;

    /// <summary>One physics step: bring the world up to date with the scene, step it, write poses back, report contacts.</summary>
    static void Step()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f || (world is null && colliders.Count == 0 && pendingBodies.Count == 0))
        {
            return;
        }
        ProcessPendingBodies();
        CheckBodies();
        ProcessDirty();
        SyncPoses();
        DriveBodies(step);
        SyncJoints();
        World.Gravity = Physics.Gravity.ToJ();
        World.Step(step, Physics.MultiThreaded);
        WriteBack();
        ContactTracker.Update();
    }

    /// <summary>Drops destroyed rigid bodies, and removes or restores physics bodies as their objects go inactive or active.</summary>
    static void CheckBodies()
    {
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var rigidbody = bodies[i];
            if (rigidbody.destroyed || !rigidbody.IsAttached)
            {
                Unregister(rigidbody);
                continue;
            }
            bool active = rigidbody.GameObject.ActiveInHierarchy;
            if (!active && rigidbody.body is not null)
            {
                DestroyBody(rigidbody);
            }
            else if (active && rigidbody.body is null)
            {
                CreateBody(rigidbody);
                AdoptColliders(rigidbody);
            }
        }
    }

    static void Unregister(Rigidbody rigidbody)
    {
        DestroyBody(rigidbody);
        SlotList.SwapRemove(bodies, rigidbody.sceneSlot, (b, s) => b.sceneSlot = s);
        rigidbody.sceneSlot = -1;
        rigidbody.registered = false;
        writeOrderDirty = true;
        var orphans = rigidbody.colliders.ToArray();
        rigidbody.colliders.Clear();
        foreach (var collider in orphans)
        {
            if (collider.live)
            {
                collider.attached = null;
                Host(collider);
            }
        }
    }

    /// <summary>Takes every pose the game set on a transform since the last step: static colliders and bodies are teleported.</summary>
    static void SyncPoses()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var transform = collider.Transform;
            if (!ReferenceEquals(transform.Parent, collider.seenParent)
                || (collider.childOfBody && !transform.IsChildOf(collider.attached!.Transform)))
            {
                // Moved in the hierarchy: it may belong to another body now.
                Host(collider);
            }
            if (collider.ownBody is { } own)
            {
                var position = transform.Position;
                var rotation = collider.IsController ? Quaternion.Identity : transform.Rotation;
                if (position != collider.syncedPosition || rotation != collider.syncedRotation)
                {
                    own.Position = position.ToJ();
                    own.Orientation = rotation.ToJ();
                    collider.syncedPosition = position;
                    collider.syncedRotation = rotation;
                }
                if (transform.LossyScale != collider.builtFrame.Scale)
                {
                    BuildShapes(collider);
                }
            }
            else if (collider.childOfBody ? FrameOf(collider).Differs(collider.builtFrame) : transform.LossyScale != collider.builtFrame.Scale)
            {
                BuildShapes(collider);
            }
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            if (rigidbody.body is not { } body)
            {
                continue;
            }
            var transform = rigidbody.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (position != rigidbody.syncedPosition || rotation != rigidbody.syncedRotation)
            {
                body.Position = position.ToJ();
                body.Orientation = rotation.ToJ();
                if (rigidbody.IsKinematic)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                rigidbody.syncedPosition = position;
                rigidbody.syncedRotation = rotation;
            }
        }
    }

    /// <summary>Applies the forces added since the last step, steers kinematic moves and keeps drag in step with the step length.</summary>
    static void DriveBodies(float step)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            if (rigidbody.body is not { } body)
            {
                continue;
            }
            if (rigidbody.appliedDampingStep != step)
            {
                body.Damping = (Math.Clamp(rigidbody.Drag * step, 0f, 1f), Math.Clamp(rigidbody.AngularDrag * step, 0f, 1f));
                rigidbody.appliedDampingStep = step;
            }
            if (rigidbody.IsKinematic)
            {
                DriveKinematic(rigidbody, body, step);
                rigidbody.stepVelocity = body.Velocity.ToNumerics();
                continue;
            }
            if (rigidbody.hasMoveTarget)
            {
                body.Position = rigidbody.movePosition.ToJ();
                body.Orientation = rigidbody.moveRotation.ToJ();
                rigidbody.hasMoveTarget = false;
            }
            if (rigidbody.hasPendingForces)
            {
                var linear = (rigidbody.pendingForce * step + rigidbody.pendingImpulse) / rigidbody.Mass;
                var angularImpulse = (rigidbody.pendingTorque * step + rigidbody.pendingAngularImpulse).ToJ();
                var orientation = body.Orientation;
                var local = JVector.ConjugatedTransform(in angularImpulse, in orientation);
                var inverseInertia = body.InverseInertia;
                var turned = JVector.Transform(in local, in inverseInertia);
                var angular = JVector.Transform(in turned, in orientation).ToNumerics();
                body.Velocity = (body.Velocity.ToNumerics() + rigidbody.Mask(linear, linear: true)).ToJ();
                body.AngularVelocity = (body.AngularVelocity.ToNumerics() + rigidbody.Mask(angular, linear: false)).ToJ();
                body.SetActivationState(true);
                rigidbody.ClearForces();
            }
            rigidbody.stepVelocity = body.Velocity.ToNumerics();
        }
    }

    /// <summary>A kinematic body given a target moves there over the step at the matching velocity; otherwise it stands still.</summary>
    static void DriveKinematic(Rigidbody rigidbody, Jitter2.Dynamics.RigidBody body, float step)
    {
        rigidbody.ClearForces();
        if (!rigidbody.hasMoveTarget)
        {
            if (body.Velocity.LengthSquared() > 0f || body.AngularVelocity.LengthSquared() > 0f)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            return;
        }
        body.Velocity = ((rigidbody.movePosition - body.Position.ToNumerics()) / step).ToJ();
        var turn = rigidbody.moveRotation * Quaternion.Inverse(body.Orientation.ToNumerics());
        if (turn.W < 0f)
        {
            turn = -turn;
        }
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        body.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / step)).ToJ() : JVector.Zero;
        body.SetActivationState(true);
    }

    /// <summary>Writes the poses of moving bodies to their transforms, parents before children.</summary>
    static void WriteBack()
    {
        if (writeOrderDirty)
        {
            writeOrder.Clear();
            writeOrder.AddRange(bodies);
            writeOrder.Sort((a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform)));
            writeOrderDirty = false;
        }
        for (int i = 0; i < writeOrder.Count; i++)
        {
            var rigidbody = writeOrder[i];
            if (rigidbody.body is not { } body || rigidbody.destroyed)
            {
                continue;
            }
            bool moved = rigidbody.IsKinematic ? rigidbody.hasMoveTarget : body.IsActive;
            if (!moved)
            {
                continue;
            }
            rigidbody.hasMoveTarget = false;
            var transform = rigidbody.Transform;
            transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            rigidbody.syncedPosition = transform.Position;
            rigidbody.syncedRotation = transform.Rotation;
        }
    }

    static int Depth(Transform transform)
    {
        int depth = 0;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
        {
            depth++;
        }
        return depth;
    }
}
