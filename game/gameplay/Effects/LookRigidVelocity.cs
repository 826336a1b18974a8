/*
 * Eases this object's rotation toward its rigidbody's velocity each frame, and keeps the last
 * rotation at or below MinSpeed, which also avoids dividing by a zero speed.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>A projectile that turns to face along its flight.</summary>
public sealed class LookRigidVelocity : Behaviour
{
    public const float MinSpeed = 0.1f;

    public Rigidbody? velocityRigid;
    public float turnSpeed = 10f;
    public Vector3 velocity_;

    protected override void Update()
    {
        if (!velocityRigid)
        {
            return;
        }
        velocity_ = velocityRigid!.Velocity;
        float speed = velocity_.Length();
        if (speed <= MinSpeed)
        {
            return;
        }
        var look = Rotations.LookRotation(velocity_ / speed, Vector3.UnitY);
        // Faster flight turns quicker, capped at a full turn: speed 2, turnSpeed 10 and a 0.02 s
        // frame cover 0.4 of the remaining angle.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(speed * turnSpeed * Time.DeltaTime, 0f, 1f));
    }
}
