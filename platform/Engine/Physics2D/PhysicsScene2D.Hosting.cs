/*
 * Decides which physics body carries each 2D collider, and fills that body with fixtures. Host
 * picks the body of the Rigidbody2D found at or above the collider, or else a static body of the
 * collider's own, and BuildShapes then makes the fixtures. CreateBody and DestroyBody make and
 * drop a rigid body's physics body, and AdoptColliders brings its colliders over once a new one
 * exists. Fixtures have to leave the old body before hostBody changes, because DetachShapes finds
 * them through it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

internal static partial class PhysicsScene2D
{
    /// <summary>
    /// EnsureBody gives null for, say, an inactive object, and the collider then falls back to its
    /// own static body. If EnsureBody creates the body, AdoptColliders may already host this
    /// collider in a nested call; the steps below then detach and rebuild its shapes.
    /// </summary>
    static void Host(Collider2D collider)
    {
        ProcessPendingBodies();
        var rigidbody = collider.GetComponentInParent<Rigidbody2D>();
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
            collider.hostBody = collider.ownBody ??= CreateOwnBody(collider);
        }
        BuildShapes(collider);
    }

    static Body CreateOwnBody(Collider2D collider)
    {
        var transform = collider.Transform;
        var position = transform.Position;
        var body = World.CreateBody(new Vector2(position.X, position.Y).ToA(), AetherConvert.ZAngle(transform.Rotation), BodyType.Static);
        body.Tag = collider;
        collider.syncedPosition = position;
        collider.syncedAngle = body.Rotation;
        return body;
    }

    static void RemoveOwnBody(Collider2D collider)
    {
        if (collider.ownBody is { } own)
        {
            if (world is not null && own.World is not null)
            {
                world.Remove(own);
            }
            collider.ownBody = null;
        }
    }

    static void CreateBody(Rigidbody2D rigidbody)
    {
        var transform = rigidbody.Transform;
        var position = transform.Position;
        var body = World.CreateBody(new Vector2(position.X, position.Y).ToA(), AetherConvert.ZAngle(transform.Rotation), BodyType.Dynamic);
        body.Tag = rigidbody;
        rigidbody.body = body;
        // Recording the pose used here keeps SyncPoses from taking the new body's first pose for a
        // move by the game.
        rigidbody.syncedPosition = position;
        rigidbody.syncedAngle = AetherConvert.ZAngle(transform.Rotation);
        rigidbody.bodyAngle = body.Rotation;
        ApplySettings(rigidbody);
        // Velocities go in after ApplySettings, since setting a static type or a fixed rotation
        // zeroes them. The stored turn is in degrees: 180 per second becomes about 3.14 radians.
        if (rigidbody.BodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = rigidbody.StoredVelocity.ToA();
            body.AngularVelocity = rigidbody.StoredAngularVelocity * MathF.PI / 180f;
        }
    }

    static void DestroyBody(Rigidbody2D rigidbody)
    {
        if (rigidbody.body is not { } body)
        {
            return;
        }
        rigidbody.KeepVelocity(body.LinearVelocity.ToNumerics(), body.AngularVelocity * 180f / MathF.PI);
        // The colliders keep attached and their place in the list; a null hostBody is how
        // AdoptColliders knows to host them again when the body returns.
        foreach (var collider in rigidbody.colliders)
        {
            collider.fixtures.Clear();
            collider.hostBody = null;
        }
        if (world is not null && body.World is not null)
        {
            world.Remove(body);
        }
        rigidbody.body = null;
    }

    static void AdoptColliders(Rigidbody2D rigidbody)
    {
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider2D>())
        {
            // The last test leaves out colliders under a nested Rigidbody2D, which belong to that
            // nearer body.
            if (collider.live && (collider.attached != rigidbody || collider.hostBody is null)
                && collider.GetComponentInParent<Rigidbody2D>() == rigidbody)
            {
                Host(collider);
            }
        }
    }

    static void BuildShapes(Collider2D collider)
    {
        DetachShapes(collider);
        if (collider.hostBody is not { } body)
        {
            return;
        }
        var frame = FrameOf(collider);
        built.Clear();
        try
        {
            collider.BuildShapes(built, frame);
        }
        catch (Exception e)
        {
            // A failed build leaves the collider without fixtures. The layer, frame and matrix
            // version are still recorded below, so SyncPoses does not retry until one of them
            // changes.
            Log.Exception(e, collider);
            built.Clear();
        }
        int layer = collider.GameObject.Layer;
        foreach (var shape in built)
        {
            var fixture = new Fixture(shape) { Tag = collider, IsSensor = collider.IsTrigger };
            body.Add(fixture);
            // The filter can only be set once the fixture is on a body.
            fixture.CollisionCategories = (Category)(1 << layer);
            fixture.CollidesWith = (Category)Physics2D.Matrix.MaskOf(layer);
            collider.fixtures.Add(fixture);
        }
        built.Clear();
        collider.builtFrame = frame;
        collider.builtLayer = layer;
        collider.builtMatrixVersion = Physics2D.Matrix.Version;
        collider.shapeDirty = false;
        // Adding fixtures makes Aether recompute the mass from shape density, so the mass set on
        // the rigid body is put back.
        if (collider.attached is { } rigidbody)
        {
            UpdateMass(rigidbody);
        }
    }

    static void DetachShapes(Collider2D collider)
    {
        var body = collider.hostBody;
        foreach (var fixture in collider.fixtures)
        {
            if (body is not null && body.World is not null && fixture.Body == body)
            {
                body.Remove(fixture);
            }
        }
        collider.fixtures.Clear();
    }

    static void UpdateMass(Rigidbody2D rigidbody)
    {
        if (rigidbody.body is { BodyType: BodyType.Dynamic } body)
        {
            body.Mass = rigidbody.Mass;
        }
    }

    /// <summary>
    /// Gives the collider's pose relative to its host body. A body at (2, 0) turned by 90 degrees
    /// with a child collider at (2, 3) has delta (0, 3), which turns back to offset (3, 0). When
    /// the host body already has the collider's own pose, only the scale is left to apply.
    /// </summary>
    static Frame2D FrameOf(Collider2D collider)
    {
        var transform = collider.Transform;
        var scale = new Vector2(transform.LossyScale.X, transform.LossyScale.Y);
        if (collider.attached is { } rigidbody && collider.childOfBody)
        {
            var bodyTransform = rigidbody.Transform;
            float bodyAngle = AetherConvert.ZAngle(bodyTransform.Rotation);
            var delta = transform.Position - bodyTransform.Position;
            var offset = AetherConvert.Rotate(new Vector2(delta.X, delta.Y), -bodyAngle);
            return new Frame2D(offset, AetherConvert.ZAngle(transform.Rotation) - bodyAngle, scale);
        }
        return new Frame2D(Vector2.Zero, 0f, scale);
    }
}
