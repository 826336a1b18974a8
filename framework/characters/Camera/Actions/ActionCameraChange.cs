using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Makes a motor the camera's current one, cutting or blending over a time.</summary>
public sealed class ActionCameraChange : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public float transitionTime;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (CameraRig.Motor(mainCameraMotor, cameraMotor) is { } motor && CameraRig.Controller() is { } controller)
        {
            controller.ChangeCameraMotor(motor, transitionTime);
        }
        return true;
    }
}
