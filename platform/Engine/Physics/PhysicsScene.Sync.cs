/*
 * Carries poses set on watched transforms into the physics world. SyncPoses drains the changed
 * transforms through CollectChanged, which fills two shared lists, then handles colliders before
 * rigid bodies. The synced position and rotation hold the pose last exchanged with physics, so a
 * pose that write-back itself produced does not count as a teleport.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

internal static partial class PhysicsScene
{
    static readonly Action<Transform> collectChanged = CollectChanged;
    static readonly Comparison<Collider> bySceneSlot = (a, b) => a.sceneSlot.CompareTo(b.sceneSlot);
    static readonly Comparison<Rigidbody> byBodySlot = (a, b) => a.sceneSlot.CompareTo(b.sceneSlot);
    static readonly List<Collider> changedColliders = [];
    static readonly List<Rigidbody> changedBodies = [];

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
            // Cleared even if a sync throws, so the next call does not start with leftovers.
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
        // The parent check misses a move higher up: with a collider under an arm under a body,
        // moving the arm elsewhere leaves the collider's parent the same, but it is no longer
        // below the body.
        if (!ReferenceEquals(transform.Parent, collider.seenParent)
            || (collider.childOfBody && !transform.IsChildOf(collider.attached!.Transform)))
        {
            // Moved in the hierarchy: it may belong to another body now.
            Host(collider);
        }
        // Read after Host, which may have given the collider an own body or taken it away.
        if (collider.ownBody is { } own)
        {
            var position = transform.Position;
            // Must match PlaceOwnBody, or a turned controller would seem moved at each look.
            var rotation = collider.IsController ? Quaternion.Identity : transform.Rotation;
            if (position != collider.syncedPosition || rotation != collider.syncedRotation)
            {
                own.Position = position.ToJ();
                own.Orientation = rotation.ToJ();
                NoteRestingChange();
                collider.syncedPosition = position;
                collider.syncedRotation = rotation;
            }
            // An own body carries the position and rotation itself, so only a new scale needs new
            // shapes.
            if (transform.LossyScale != collider.builtFrame.Scale)
            {
                BuildShapes(collider);
            }
        }
        else if (collider.childOfBody ? FrameOf(collider).Differs(collider.builtFrame) : transform.LossyScale != collider.builtFrame.Scale)
        {
            // A child's shapes are built at its offset from the body. If the body goes from x = 0
            // to 5 and its child from 1 to 6, the offset stays 1 and nothing is rebuilt.
            BuildShapes(collider);
        }
    }

    static void SyncBody(Rigidbody rigidbody)
    {
        // Without a physics body there is nothing to move; CreateBody reads the transform's pose
        // when it makes one.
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
            // A dynamic body keeps its velocity through the teleport, while a kinematic one is put
            // at rest.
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
}
