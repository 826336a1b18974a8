using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

internal static partial class PhysicsScene
{
    static readonly Action<Transform> collectChanged = CollectChanged;
    static readonly Comparison<Collider> bySceneSlot = (a, b) => a.sceneSlot.CompareTo(b.sceneSlot);
    static readonly Comparison<Rigidbody> byBodySlot = (a, b) => a.sceneSlot.CompareTo(b.sceneSlot);
    static readonly IComparer<Rigidbody> bodySlotOrder = Comparer<Rigidbody>.Create(byBodySlot);
    static readonly Comparison<(Rigidbody Body, int Depth)> byDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    static readonly List<Collider> changedColliders = [];
    static readonly List<Rigidbody> changedBodies = [];
    // Bodies with work for the next step though they may sleep: forces, a target, new drag, a new physics body.
    static readonly List<Rigidbody> driveQueue = [];
    static readonly List<Rigidbody> driving = [];
    static readonly List<Rigidbody> drivenLastStep = [];  // awake when last driven
    // Bodies below another transform write their pose back parents first, so a child body is not moved again by its parent's write.
    static readonly List<(Rigidbody Body, int Depth)> nested = [];
    static float drivenStep = -1f;
    static bool bodiesAdded;
    static int checkedObjectChanges = -1;
    static int driveRound;
    static int writeRound;

    /// <summary>Makes the next step drive the body even if it sleeps.</summary>
    public static void NoteDrive(Rigidbody rigidbody)
    {
        if (!rigidbody.driveQueued)
        {
            rigidbody.driveQueued = true;
            driveQueue.Add(rigidbody);
        }
    }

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
    /// <remarks>Runs only after a body was added or an object was destroyed, activated or deactivated.</remarks>
    static void CheckBodies()
    {
        if (!bodiesAdded && checkedObjectChanges == Engine.World.ObjectChanges)
        {
            return;
        }
        bodiesAdded = false;
        checkedObjectChanges = Engine.World.ObjectChanges;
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
        if (rigidbody.watched is { } watched)
        {
            PoseChanges.Unwatch(watched);
            rigidbody.watched = null;
        }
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

    /// <summary>Takes every pose the game set on a watched transform since the last look: static colliders and bodies are teleported.</summary>
    /// <remarks>Only transforms that changed, or sit below one that changed, are visited, in the order of the scene's lists.</remarks>
    static void SyncPoses()
    {
        PoseChanges.Drain(collectChanged);
        if (changedColliders.Count > 1)
        {
            changedColliders.Sort(bySceneSlot);
        }
        if (changedBodies.Count > 1)
        {
            changedBodies.Sort(byBodySlot);
        }
        try
        {
            foreach (var collider in changedColliders)
            {
                if (collider.live)
                {
                    SyncCollider(collider);
                }
            }
            foreach (var rigidbody in changedBodies)
            {
                if (rigidbody.registered)
                {
                    SyncBody(rigidbody);
                }
            }
        }
        finally
        {
            changedColliders.Clear();
            changedBodies.Clear();
        }
    }

    static void CollectChanged(Transform transform)
    {
        if (transform.destroyed)
        {
            return;
        }
        foreach (var component in transform.GameObject.components)
        {
            if (component is Collider { live: true } collider)
            {
                changedColliders.Add(collider);
            }
            else if (component is Rigidbody { registered: true } rigidbody)
            {
                changedBodies.Add(rigidbody);
            }
        }
    }

    static void SyncCollider(Collider collider)
    {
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
                NoteRestingChange();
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

    static void SyncBody(Rigidbody rigidbody)
    {
        if (rigidbody.body is not { } body)
        {
            return;
        }
        var transform = rigidbody.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (position != rigidbody.syncedPosition || rotation != rigidbody.syncedRotation)
        {
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            NoteRestingChange();
            if (rigidbody.IsKinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                NoteDrive(rigidbody);
            }
            rigidbody.syncedPosition = position;
            rigidbody.syncedRotation = rotation;
        }
    }

    /// <summary>Applies the forces added since the last step, steers kinematic moves and keeps drag in step with the step length.</summary>
    /// <remarks>
    /// A body that sleeps with nothing added has nothing to apply, so a step visits the awake bodies, the ones given work
    /// since the last step and the ones awake at the last (one that fell asleep in that step has its velocity read once more).
    /// A new step length visits every body.
    /// </remarks>
    static void DriveBodies(float step)
    {
        driveRound++;
        driving.Clear();
        if (step != drivenStep)
        {
            drivenStep = step;
            foreach (var rigidbody in bodies)
            {
                TakeForDrive(rigidbody);
            }
        }
        else
        {
            // Awake bodies first, in any order: waking one that is awake changes nothing. Sleeping ones follow in the
            // scene's order, so bodies are woken in the same order as a visit of every body would wake them.
            foreach (var body in World.RigidBodies.Active)
            {
                if (body.Tag is Rigidbody rigidbody)
                {
                    TakeForDrive(rigidbody);
                }
            }
            int awake = driving.Count;
            foreach (var rigidbody in drivenLastStep)
            {
                TakeForDrive(rigidbody);
            }
            foreach (var rigidbody in driveQueue)
            {
                TakeForDrive(rigidbody);
            }
            if (driving.Count - awake > 1)
            {
                driving.Sort(awake, driving.Count - awake, bodySlotOrder);
            }
        }
        foreach (var rigidbody in driveQueue)
        {
            rigidbody.driveQueued = false;
        }
        driveQueue.Clear();
        drivenLastStep.Clear();
        foreach (var rigidbody in driving)
        {
            if (rigidbody.body is { } body)
            {
                Drive(rigidbody, body, step);
                if (body.IsActive)
                {
                    drivenLastStep.Add(rigidbody);
                }
            }
        }
    }

    static void TakeForDrive(Rigidbody rigidbody)
    {
        if (rigidbody.driveRound != driveRound && rigidbody.registered)
        {
            rigidbody.driveRound = driveRound;
            driving.Add(rigidbody);
        }
    }

    static void Drive(Rigidbody rigidbody, Jitter2.Dynamics.RigidBody body, float step)
    {
        if (rigidbody.appliedDampingStep != step)
        {
            body.Damping = (Math.Clamp(rigidbody.Drag * step, 0f, 1f), Math.Clamp(rigidbody.AngularDrag * step, 0f, 1f));
            rigidbody.appliedDampingStep = step;
        }
        if (rigidbody.IsKinematic)
        {
            DriveKinematic(rigidbody, body, step);
            rigidbody.stepVelocity = body.Velocity.ToNumerics();
            return;
        }
        if (rigidbody.hasMoveTarget)
        {
            body.Position = rigidbody.movePosition.ToJ();
            body.Orientation = rigidbody.moveRotation.ToJ();
            NoteRestingChange();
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
        NoteRestingChange();
        body.SetActivationState(true);
    }

    /// <summary>Writes the poses of moving bodies to their transforms, parents before children.</summary>
    /// <remarks>
    /// The moving bodies are the awake dynamic ones and the kinematic ones given a target. Bodies at the root go first, in
    /// any order (none is another's parent); the rest follow by depth.
    /// </remarks>
    static void WriteBack()
    {
        writeRound++;
        try
        {
            foreach (var body in World.RigidBodies.Active)
            {
                if (body.Tag is Rigidbody rigidbody)
                {
                    WriteOrDefer(rigidbody);
                }
            }
            foreach (var rigidbody in driving)
            {
                if (rigidbody.IsKinematic)
                {
                    WriteOrDefer(rigidbody);
                }
            }
            if (nested.Count > 1)
            {
                nested.Sort(byDepth);
            }
            foreach (var (rigidbody, _) in nested)
            {
                Write(rigidbody, rigidbody.body!);
            }
        }
        finally
        {
            nested.Clear();
        }
    }

    static void WriteOrDefer(Rigidbody rigidbody)
    {
        if (rigidbody.writeRound == writeRound || rigidbody.body is not { } body || rigidbody.destroyed || !rigidbody.registered)
        {
            return;
        }
        rigidbody.writeRound = writeRound;
        bool moved = rigidbody.IsKinematic ? rigidbody.hasMoveTarget : body.IsActive;
        if (!moved)
        {
            return;
        }
        var transform = rigidbody.Transform;
        if (transform.Parent is null)
        {
            Write(rigidbody, body);
        }
        else
        {
            nested.Add((rigidbody, Depth(transform)));
        }
    }

    static void Write(Rigidbody rigidbody, Jitter2.Dynamics.RigidBody body)
    {
        rigidbody.hasMoveTarget = false;
        var transform = rigidbody.Transform;
        var position = body.Position.ToNumerics();
        var rotation = body.Orientation.ToNumerics();
        // A lone root followed by nothing but this body and its colliders: nothing else needs to hear that it moved.
        if (transform.Parent is null && transform.ChildCount == 0 && transform.poseWatchers == 1 + rigidbody.colliders.Count)
        {
            rigidbody.syncedRotation = transform.SetRootPoseUnqueued(position, rotation);
            rigidbody.syncedPosition = position;
            return;
        }
        transform.SetPositionAndRotation(position, rotation);
        rigidbody.syncedPosition = transform.Position;
        rigidbody.syncedRotation = transform.Rotation;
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
