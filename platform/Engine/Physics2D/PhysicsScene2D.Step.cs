/*
 * Runs one fixed physics step and keeps transforms and physics bodies in agreement. Step first
 * brings bodies and shapes up to date, then SyncPoses carries moves made by the game into the
 * world, DriveBodies turns queued pushes into velocities, Aether simulates, and WriteBack carries
 * the result to the transforms. The synced pose kept on each component is the last one both sides
 * agreed on, so a transform that differs from it was moved by the game.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

internal static partial class PhysicsScene2D
{
    static void Step()
    {
        float step = Time.FixedDeltaTime;
        // With no world, colliders or queued bodies there is nothing to simulate, and returning
        // here avoids creating a world through the World property.
        if (step <= 0f || (world is null && colliders.Count == 0 && pendingBodies.Count == 0))
        {
            return;
        }
        ProcessPendingBodies();
        CheckBodies();
        ProcessDirty();
        // Teleports come before DriveBodies, which measures the way to a kinematic move target
        // from the body's current position.
        SyncPoses();
        DriveBodies(step);
        World.Gravity = Physics2D.Gravity.ToA();
        World.Step(step);
        WriteBack();
        ContactTracker2D.Update();
    }

    static void CheckBodies()
    {
        // Going backwards lets RemoveAt drop an entry without skipping the next. Bodies that Host
        // registers meanwhile are appended behind the index and are not visited in this pass.
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var rigidbody = bodies[i];
            if (rigidbody.destroyed || !rigidbody.IsAttached)
            {
                DestroyBody(rigidbody);
                bodies.RemoveAt(i);
                rigidbody.registered = false;
                // The list is copied because it is emptied before the colliders are hosted again.
                // Clearing attached first keeps Host from treating the dropped rigid body as a
                // previous owner to update.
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
                continue;
            }
            // An inactive object loses its physics body but stays registered. Its velocity is kept
            // by DestroyBody and given back by CreateBody on reactivation.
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

    /// <summary>Teleports bodies whose transforms the game moved, and refilters colliders whose layer or the matrix changed.</summary>
    static void SyncPoses()
    {
        foreach (var collider in colliders)
        {
            var transform = collider.Transform;
            if (collider.ownBody is { } own)
            {
                var position = transform.Position;
                if (position != collider.syncedPosition || AetherConvert.ZAngle(transform.Rotation) != collider.syncedAngle)
                {
                    own.SetTransform(new Vector2(position.X, position.Y).ToA(), AetherConvert.ZAngle(transform.Rotation));
                    collider.syncedPosition = position;
                    collider.syncedAngle = AetherConvert.ZAngle(transform.Rotation);
                }
            }
            int layer = collider.GameObject.Layer;
            var scale = new Vector2(transform.LossyScale.X, transform.LossyScale.Y);
            // A child collider's offset and angle are baked into its shapes, so a change in its
            // whole frame forces a rebuild. For other colliders the body carries the pose and only
            // a new scale does.
            if (layer != collider.builtLayer || collider.builtMatrixVersion != Physics2D.Matrix.Version
                || (collider.childOfBody ? FrameOf(collider).Differs(collider.builtFrame) : scale != collider.builtFrame.Scale))
            {
                BuildShapes(collider);
            }
        }
        foreach (var rigidbody in bodies)
        {
            if (rigidbody.body is not { } body)
            {
                continue;
            }
            var transform = rigidbody.Transform;
            var position = transform.Position;
            float angle = AetherConvert.ZAngle(transform.Rotation);
            // WriteBack stores the pose it wrote, so movement by the simulation itself does not
            // count as a teleport here.
            if (position != rigidbody.syncedPosition || angle != rigidbody.syncedAngle)
            {
                body.SetTransform(new Vector2(position.X, position.Y).ToA(), angle);
                rigidbody.syncedPosition = position;
                rigidbody.syncedAngle = angle;
                rigidbody.bodyAngle = body.Rotation;
            }
        }
    }

    static void DriveBodies(float step)
    {
        var gravity = Physics2D.Gravity;
        foreach (var rigidbody in bodies)
        {
            if (rigidbody.body is not { } body || !rigidbody.Simulated)
            {
                continue;
            }
            if (rigidbody.hasMoveTarget)
            {
                if (rigidbody.BodyType == RigidbodyType2D.Kinematic)
                {
                    // The velocity covers the remaining way in one step: 1 unit with a step of
                    // 0.02 gives 50 units per second. The target flag stays set for WriteBack,
                    // which stops the body again.
                    body.LinearVelocity = ((rigidbody.movePosition - body.Position.ToNumerics()) / step).ToA();
                }
                else
                {
                    body.SetTransform(rigidbody.movePosition.ToA(), body.Rotation);
                    rigidbody.hasMoveTarget = false;
                }
            }
            if (rigidbody.BodyType != RigidbodyType2D.Dynamic)
            {
                rigidbody.stepVelocity = body.LinearVelocity.ToNumerics();
                continue;
            }
            var velocity = body.LinearVelocity.ToNumerics();
            // A force acts over the step and an impulse at once: with mass 2 and step 0.02, a
            // force of 10 adds 0.1 to the velocity and an impulse of 10 adds 5.
            velocity += (rigidbody.pendingForce * step + rigidbody.pendingImpulse) / rigidbody.Mass;
            float scale = rigidbody.GravityScale;
            // Aether applies full gravity itself, so only the difference is added: a scale of 0.5
            // takes half of it back. Scale 0 is left out because ApplySettings makes the body
            // ignore gravity.
            if (scale != 0f && scale != 1f)
            {
                velocity += gravity * ((scale - 1f) * step);
            }
            body.LinearVelocity = rigidbody.Mask(velocity).ToA();
            if (rigidbody.pendingTorque != 0f && body.Inertia > 0f && !rigidbody.FreezeRotation)
            {
                body.AngularVelocity += rigidbody.pendingTorque * step / body.Inertia;
            }
            if (rigidbody.pendingForce != Vector2.Zero || rigidbody.pendingImpulse != Vector2.Zero || rigidbody.pendingTorque != 0f)
            {
                body.Awake = true;
            }
            // Each push counts for one step. Bodies skipped above have not used theirs, which stay
            // pending.
            rigidbody.pendingForce = rigidbody.pendingImpulse = Vector2.Zero;
            rigidbody.pendingTorque = 0f;
            rigidbody.stepVelocity = body.LinearVelocity.ToNumerics();
        }
    }

    /// <summary>Writes x, y and the turn about z of moving bodies to their transforms, keeping z and the other turns.</summary>
    static void WriteBack()
    {
        foreach (var rigidbody in bodies)
        {
            if (rigidbody.body is not { } body || rigidbody.destroyed)
            {
                continue;
            }
            // This has to be read before the block below clears hasMoveTarget. A kinematic body
            // without a move target is not written to its transform.
            bool moved = rigidbody.BodyType == RigidbodyType2D.Dynamic ? body.Awake && body.Enabled : rigidbody.hasMoveTarget;
            if (rigidbody.hasMoveTarget && rigidbody.BodyType == RigidbodyType2D.Kinematic)
            {
                // Without this the kinematic body would keep the velocity that took it to the
                // target and run on past it.
                body.LinearVelocity = default;
                rigidbody.hasMoveTarget = false;
            }
            if (!moved)
            {
                continue;
            }
            var transform = rigidbody.Transform;
            var old = transform.Position;
            var position = body.Position.ToNumerics();
            var frozen = rigidbody.Constraints;
            if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0)
            {
                position.X = old.X;
            }
            if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0)
            {
                position.Y = old.Y;
            }
            // Contacts can still push a body along a frozen axis, so the body itself is put back
            // too and does not drift away from its transform.
            if ((frozen & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                body.SetTransform(position.ToA(), body.Rotation);
            }
            // Only the turn since the last sync is applied: from 1.0 to 1.2 radians gives 0.2.
            // Multiplying from the left turns about the world's z axis and so keeps the object's
            // tilt about x and y.
            float turn = body.Rotation - rigidbody.bodyAngle;
            if (MathF.Abs(turn) > 1e-7f)
            {
                transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * transform.Rotation;
            }
            transform.Position = new Vector3(position.X, position.Y, old.Z);
            // SyncPoses compares exactly, so the pose stored is the one the transform reports
            // back, not the one assigned to it.
            rigidbody.syncedPosition = transform.Position;
            rigidbody.syncedAngle = AetherConvert.ZAngle(transform.Rotation);
            rigidbody.bodyAngle = body.Rotation;
        }
    }
}
