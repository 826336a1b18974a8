using System.Numerics;

namespace Engine;

public sealed partial class Rigidbody
{
    // Applied at the next step: forces and accelerations scale with its duration, impulses and velocity changes do not.
    internal Vector3 pendingForce;
    internal Vector3 pendingImpulse;
    internal Vector3 pendingTorque;
    internal Vector3 pendingAngularImpulse;
    internal bool hasPendingForces;
    internal bool hasMoveTarget;
    internal Vector3 movePosition;
    internal Quaternion moveRotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingForce += force * mass;
                break;
            case ForceMode.Impulse:
                pendingImpulse += force;
                break;
            case ForceMode.VelocityChange:
                pendingImpulse += force * mass;
                break;
        }
        hasPendingForces = true;
        PhysicsScene.NoteDrive(this);
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a force at a world point, which also turns the body about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force) || !float.IsFinite(position.X + position.Y + position.Z))
        {
            return;
        }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> (lowered by <paramref name="upwardsModifier"/>),
    /// fading linearly to nothing at <paramref name="explosionRadius"/>; a radius of 0 reaches any distance at full force.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        var center = Position;
        var source = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var offset = center - source;
        float distance = Vector3.Distance(center, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var direction = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(torque))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingTorque += torque * mass;
                break;
            case ForceMode.Impulse:
                pendingAngularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                pendingAngularImpulse += torque * mass;
                break;
        }
        hasPendingForces = true;
        PhysicsScene.NoteDrive(this);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Moves the body to <paramref name="position"/> during the next step; a kinematic body pushes what it meets on the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!hasMoveTarget)
        {
            moveRotation = Rotation;
        }
        movePosition = position;
        hasMoveTarget = true;
        PhysicsScene.NoteDrive(this);
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!hasMoveTarget)
        {
            movePosition = Position;
        }
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveTarget = true;
        PhysicsScene.NoteDrive(this);
    }

    internal void ClearForces()
    {
        pendingForce = pendingImpulse = pendingTorque = pendingAngularImpulse = Vector3.Zero;
        hasPendingForces = false;
    }

    bool Accepts(Vector3 value)
    {
        if (!float.IsFinite(value.X + value.Y + value.Z))
        {
            Log.Warning($"A force that is not a finite vector was ignored on {Name}.", this);
            return false;
        }
        return !isKinematic;
    }
}
