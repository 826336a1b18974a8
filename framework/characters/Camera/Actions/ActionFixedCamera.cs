/*
 * Replaces lookAt on the chosen motor's type only when that is a CameraMotorTypeFixed; with no
 * motor or another type nothing changes, and the action returns true either way.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Sets where a fixed camera looks.</summary>
public sealed class ActionFixedCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public TargetDirection lookAt = new(TargetDirection.Target.CurrentDirection);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (CameraRig.Type<CameraMotorTypeFixed>(mainCameraMotor, cameraMotor) is { } fixedCamera)
        {
            fixedCamera.lookAt = lookAt;
        }
        return true;
    }
}
