/*
 * Turns the body with UpdateRotation while the capsule moves only vertically. The pivot is
 * measured before the new rotation is applied, so it describes the turn still to be made, and
 * CharacterLocomotion then copies it into the character's state.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Turns the character in place towards a direction, reporting the pivot for the animator.</summary>
public sealed class LocomotionSystemRotation : ILocomotionSystem
{
    public const float ERROR_MARGIN = 0.1f;

    public Vector3 desiredDirection;

    public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        base.Update();
        characterLocomotion.HoldAgent();
        var rotation = UpdateRotation(desiredDirection);
        var forward = Controller.Transform.Forward;
        var right = Controller.Transform.Right;
        float ahead = Vector3.Dot(forward, desiredDirection);
        if (MathF.Abs(ahead) < ERROR_MARGIN)
        {
            pivotSpeed = 0f;
        }
        else
        {
            pivotSpeed = Vector3.Dot(right, desiredDirection);
            // A unit direction 30 degrees to the right gives 0.5, and so does one at 150 degrees;
            // a direction behind is therefore raised to a full 1 or -1.
            if (ahead < 0f)
            {
                pivotSpeed = Mathf.Sign(pivotSpeed);
            }
        }
        Character.Transform.Rotation = rotation;
        Controller.Move(Vector3.UnitY * characterLocomotion.verticalSpeed * Time.DeltaTime);
        characterLocomotion.DisableAgent();
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }

    public override void OnDestroy()
    {
    }
}
