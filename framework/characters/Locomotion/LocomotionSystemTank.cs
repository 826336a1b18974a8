/*
 * Takes its turn from rotationY, while desiredDirection drives the body. Sliding may replace the
 * driving direction, and then a root movement, a dash or the plain drive supplies the frame's one
 * capsule move. The turn is applied after that move, and a dash leaves it out.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Tank-style movement: drives along a direction while a turn input spins the character about its own up axis.</summary>
public sealed class LocomotionSystemTank : ILocomotionSystem
{
    public Vector3 desiredDirection;

    /// <summary>Turn input, -1 to 1.</summary>
    public float rotationY;

    public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        base.Update();
        characterLocomotion.HoldAgent();
        var transform = Character.Transform;
        var direction = desiredDirection;
        float speed = CalculateSpeed(direction);
        var rotation = transform.Rotation;
        UpdateAnimationConstraints(ref direction, ref rotation);
        direction *= speed;

        // This is the frame's turn, not a rate: full input at 540 and 0.02 s gives 10.8.
        pivotSpeed = rotationY * characterLocomotion.angularSpeed * Time.DeltaTime;
        var turn = Rotations.AngleAxis(pivotSpeed, Vector3.UnitY);

        UpdateSliding();
        if (isSliding)
        {
            direction = slideDirection;
        }
        float verticalSpeed = characterLocomotion.verticalSpeed;
        direction += Vector3.UnitY * verticalSpeed;

        if (isRootMoving)
        {
            UpdateRootMovement(Vector3.UnitY * verticalSpeed);
            // Multiplying on the right turns about the character's own up axis; on the left it
            // would be the world's.
            transform.Rotation *= turn;
        }
        else if (isDashing)
        {
            Controller.Move(dashVelocity * Time.DeltaTime);
        }
        else
        {
            Controller.Move(direction * Time.DeltaTime);
            transform.Rotation *= turn;
        }
        characterLocomotion.DisableAgent();
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }

    public override void OnDestroy()
    {
    }
}
