/*
 * Turns desiredDirection into one capsule move per frame. Speed, facing, animation constraints and
 * sliding are worked out first; then a root movement takes precedence over a dash, and a dash over
 * the ordinary walk. desiredDirection is not cleared here, so it stays in force until another
 * value is set.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Moves along a desired world direction (input, a stop, a dash or a root movement), sliding down steep ground.</summary>
public sealed class LocomotionSystemDirectional : ILocomotionSystem
{
    public Vector3 desiredDirection = Vector3.Zero;

    public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        // A disabled capsule (ragdolled or switched off) is not moved.
        if (!Controller.Enabled)
        {
            return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }
        base.Update();
        characterLocomotion.HoldAgent();

        var direction = desiredDirection;
        float speed = CalculateSpeed(direction);
        var rotation = UpdateRotation(direction);
        UpdateAnimationConstraints(ref direction, ref rotation);
        UpdateSliding();

        direction *= HORIZONTAL_PLANE;
        // Only longer input is cut back, so a diagonal (1, 0, 1) is no faster than straight ahead,
        // while (0.5, 0, 0) keeps half speed.
        if (direction.LengthSquared() > 1f)
        {
            direction = Vector3.Normalize(direction);
        }
        direction *= speed;
        if (isSliding)
        {
            direction = slideDirection;
        }
        float verticalSpeed = characterLocomotion.verticalSpeed;
        direction += Vector3.UnitY * verticalSpeed;

        var transform = Character.Transform;
        if (isRootMoving)
        {
            UpdateRootMovement(Vector3.UnitY * verticalSpeed);
        }
        else if (isDashing)
        {
            // A dash leaves out the vertical speed and drops the turn worked out above, so the
            // body keeps its facing.
            Controller.Move(dashVelocity * Time.DeltaTime);
            rotation = transform.Rotation;
        }
        else
        {
            Controller.Move(direction * Time.DeltaTime);
        }
        transform.Rotation = rotation;
        characterLocomotion.DisableAgent();
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }

    public override void OnDestroy()
    {
    }
}
