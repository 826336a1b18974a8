using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Turns an orbit or first-person view by degrees of yaw, pitch and roll; the motor turns there at its own pace and limits.</summary>
public sealed class ActionCameraRotate : IAction
{
    public bool mainCamera = true;
    public CameraMotor? cameraMotor;
    public NumberProperty pitch = new(10f);
    public NumberProperty yaw = new(0f);
    public NumberProperty roll = new(0f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var type = CameraRig.Motor(mainCamera, cameraMotor)?.cameraMotorType;
        if (!type)
        {
            return true;
        }
        float x = (yaw ?? new()).GetValue(target);
        float y = (pitch ?? new(10f)).GetValue(target);
        float z = (roll ?? new()).GetValue(target);
        switch (type)
        {
            case CameraMotorTypeAdventure adventure:
                adventure.AddRotation(x, y, z);
                break;
            case CameraMotorTypeFirstPerson firstPerson:
                firstPerson.AddRotation(x, y, z);
                break;
        }
        return true;
    }
}
