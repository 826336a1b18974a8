using Engine;

namespace Lumenforge.Characters;

/// <summary>What the first-person camera does to the player's model while it is current: hide it or stiffen its upper body.</summary>
internal static class PlayerModel
{
    public const string SET_VISIBILITY = "SetVisibility";
    public const string SET_STIFF_BODY = "SetStiffBody";

    /// <summary>Applies the choice for a camera that becomes current (or undoes it for one that stops being current).</summary>
    /// <remarks>
    /// Only a player whose object carries a <see cref="CharacterAnimator"/> is touched. The model operations belong to the
    /// animation rig and are reached as messages to that object, so the camera does not depend on how the rig holds its model.
    /// </remarks>
    public static void Apply(Transform? player, CameraMotorTypeFirstPerson.ModelManipulator manipulator, bool current)
    {
        if (manipulator == CameraMotorTypeFirstPerson.ModelManipulator.None || player?.GetComponent<CharacterAnimator>() is not { } animator)
        {
            return;
        }
        if (manipulator == CameraMotorTypeFirstPerson.ModelManipulator.Hide3DModel)
        {
            animator.SendMessage(SET_VISIBILITY, !current);
        }
        else
        {
            animator.SendMessage(SET_STIFF_BODY, current);
        }
    }
}
