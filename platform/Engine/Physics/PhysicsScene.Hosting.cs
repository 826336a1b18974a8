using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

internal static partial class PhysicsScene
{
    /// <summary>Puts a live collider's shapes on the right body: its nearest rigid body's, or a static body of its own.</summary>
    static void Host(Collider collider)
    {
        ProcessPendingBodies();
        collider.seenParent = collider.Transform.Parent;
        var rigidbody = collider.IsController ? null : collider.GetComponentInParent<Rigidbody>();
        var body = rigidbody is null ? null : EnsureBody(rigidbody);
        DetachShapes(collider);
        if (collider.attached is { } previous && previous != rigidbody)
        {
            previous.colliders.Remove(collider);
            UpdateMass(previous);
        }
        if (rigidbody is not null && body is not null)
        {
            RemoveOwnBody(collider);
            collider.attached = rigidbody;
            collider.hostBody = body;
            collider.childOfBody = !ReferenceEquals(collider.Transform, rigidbody.Transform);
            if (!rigidbody.colliders.Contains(collider))
            {
                rigidbody.colliders.Add(collider);
            }
        }
        else
        {
            collider.attached = null;
            collider.childOfBody = false;
            if (collider.ownBody is { } kept && (!kept.IsValid || !collider.IsTrigger))
            {
                // A trigger's body was kept while it was off; a solid one gets a new body, which finds what rests on it.
                RemoveOwnBody(collider);
            }
            collider.hostBody = collider.ownBody ??= CreateOwnBody(collider);
            PlaceOwnBody(collider, collider.hostBody);
        }
        BuildShapes(collider);
    }

    static JRigidBody CreateOwnBody(Collider collider)
    {
        NoteRestingChange();
        var body = World.CreateRigidBody();
        body.Tag = collider;
        body.MotionType = collider.IsController ? MotionType.Kinematic : MotionType.Static;
        return body;
    }

    /// <summary>Puts a collider's own body where its transform is (a controller's stays upright).</summary>
    static void PlaceOwnBody(Collider collider, JRigidBody body)
    {
        NoteRestingChange();
        var transform = collider.Transform;
        var rotation = collider.IsController ? Quaternion.Identity : transform.Rotation;
        body.Position = transform.Position.ToJ();
        body.Orientation = rotation.ToJ();
        collider.syncedPosition = transform.Position;
        collider.syncedRotation = rotation;
    }

    static void RemoveOwnBody(Collider collider)
    {
        if (collider.ownBody is { } own)
        {
            NoteRestingChange();
            if (world is not null && own.IsValid)
            {
                world.Remove(own);
            }
            collider.ownBody = null;
        }
    }

    static void CreateBody(Rigidbody rigidbody)
    {
        NoteRestingChange();
        var body = World.CreateRigidBody();
        var transform = rigidbody.Transform;
        body.Tag = rigidbody;
        body.Position = transform.Position.ToJ();
        body.Orientation = transform.Rotation.ToJ();
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rigidbody.UseGravity;
        body.AllowedMotion = Rigidbody.AllowedMotion(rigidbody.Constraints);
        if (!rigidbody.IsKinematic)
        {
            body.Velocity = rigidbody.StoredVelocity.ToJ();
            body.AngularVelocity = rigidbody.StoredAngularVelocity.ToJ();
        }
        rigidbody.body = body;
        rigidbody.appliedDampingStep = -1f;
        rigidbody.syncedPosition = transform.Position;
        rigidbody.syncedRotation = transform.Rotation;
        NoteDrive(rigidbody);
        UpdateMass(rigidbody);
    }

    /// <summary>Removes a rigid body's physics body (its object went inactive or it was destroyed), keeping its velocity.</summary>
    static void DestroyBody(Rigidbody rigidbody)
    {
        if (rigidbody.body is not { } body)
        {
            return;
        }
        NoteRestingChange();
        rigidbody.KeepVelocity(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
        foreach (var collider in rigidbody.colliders)
        {
            ForgetShapes(collider);
            collider.hostBody = null;
        }
        if (world is not null && body.IsValid)
        {
            world.Remove(body);
        }
        rigidbody.body = null;
    }

    /// <summary>Moves the live colliders at or below a new body onto it, where it is their nearest body.</summary>
    static void AdoptColliders(Rigidbody rigidbody)
    {
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider>())
        {
            if (collider.live && !collider.IsController && (collider.attached != rigidbody || collider.hostBody is null)
                && collider.GetComponentInParent<Rigidbody>() == rigidbody)
            {
                Host(collider);
            }
        }
    }

    static void BuildShapes(Collider collider)
    {
        NoteRestingChange();
        DetachShapes(collider);
        if (collider.hostBody is not { } body)
        {
            return;
        }
        var frame = FrameOf(collider);
        built.Clear();
        if (!collider.shapeDirty && collider.stowed.Count > 0 && !frame.Differs(collider.builtFrame))
        {
            built.AddRange(collider.stowed);
        }
        else
        {
            try
            {
                collider.BuildShapes(built, frame);
            }
            catch (Exception e)
            {
                Log.Exception(e, collider);
                built.Clear();
            }
        }
        collider.stowed.Clear();
        int key = collider.ContactKey;
        foreach (var shape in built)
        {
            if (shape is IColliderShape owned)
            {
                owned.ContactKey = key;
            }
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.shapes.Add(shape);
            shapeOwners[shape.ShapeId] = collider;
        }
        built.Clear();
        collider.builtFrame = frame;
        collider.shapeDirty = false;
        if (collider.attached is { } rigidbody)
        {
            UpdateMass(rigidbody);
        }
    }

    static void DetachShapes(Collider collider)
    {
        if (collider.shapes.Count == 0)
        {
            return;
        }
        NoteRestingChange();
        var body = collider.hostBody;
        foreach (var shape in collider.shapes)
        {
            if (body is not null && body.IsValid)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
            shapeOwners.Remove(shape.ShapeId);
        }
        collider.shapes.Clear();
    }

    /// <summary>Takes a collider's shapes off its body and keeps them, so that it can come on again without building new ones.</summary>
    static void StowShapes(Collider collider)
    {
        collider.stowed.Clear();
        collider.stowed.AddRange(collider.shapes);
        DetachShapes(collider);
        // A shape still held by a body that was removed with it cannot go on another.
        collider.stowed.RemoveAll(static shape => shape.RigidBody is not null);
    }

    /// <summary>Drops the record of shapes whose body is being removed with them.</summary>
    static void ForgetShapes(Collider collider)
    {
        NoteRestingChange();
        foreach (var shape in collider.shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
        }
        collider.shapes.Clear();
    }

    /// <summary>Where the collider sits on its body: at the origin when it has its own, else its pose relative to the rigid body.</summary>
    static ShapeFrame FrameOf(Collider collider)
    {
        var transform = collider.Transform;
        if (collider.attached is { } rigidbody && collider.childOfBody)
        {
            var bodyTransform = rigidbody.Transform;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            var offset = Vector3.Transform(transform.Position - bodyTransform.Position, inverse);
            return new ShapeFrame(offset, Quaternion.Normalize(inverse * transform.Rotation), transform.LossyScale);
        }
        return ShapeFrame.Identity(transform.LossyScale);
    }
}
