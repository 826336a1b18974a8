using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Melee;

public sealed partial class ComboSystem
{
    /// <summary>The answer of an angle when there is no direction to measure.</summary>
    public const float NO_ANGLE = 1000f;

    const float RunningMargin = 0.15f;
    const float MinimumInput = 0.1f;

    /// <summary>Degrees from the movement direction to the combatant's heading while it runs; <see cref="NO_ANGLE"/> below running speed.</summary>
    public float GetRunningAngle()
    {
        if (melee.Character is not { } character)
        {
            return NO_ANGLE;
        }
        var locomotion = character.characterLocomotion;
        if (character.characterState.forwardSpeed.Length() <= locomotion.runSpeed - RunningMargin)
        {
            return NO_ANGLE;
        }
        return MeleeAngles.AboutUp(locomotion.GetMovementDirection(), melee.Transform.Forward * PLANE);
    }

    /// <summary>Degrees from the combatant's heading to its intended direction; <see cref="NO_ANGLE"/> without one.</summary>
    /// <remarks>The player's intent is its movement axes turned by the camera; any other character's is its locomotion's direction.</remarks>
    public float GetInputAngle()
    {
        var intent = IntendedDirection() * PLANE;
        if (intent.LengthSquared() <= MinimumInput)
        {
            return NO_ANGLE;
        }
        return MeleeAngles.AboutUp(melee.Transform.Forward, intent);
    }

    Vector3 IntendedDirection()
    {
        switch (melee.Character)
        {
            case PlayerCharacter:
                var axes = new Vector3(Input.GetAxisRaw(PlayerCharacter.AXIS_H), 0f, Input.GetAxisRaw(PlayerCharacter.AXIS_V));
                return HookCamera.Instance is { } camera ? camera.Transform.TransformDirection(axes) : axes;
            case { } character:
                return character.characterLocomotion.GetMovementDirection();
            default:
                return Vector3.Zero;
        }
    }
}
