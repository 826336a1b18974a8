using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Sets a target camera's anchor, the point it looks past the anchor at, and its distance and side offset.</summary>
public sealed class ActionTargetCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public float anchorDistance = 3f;
    public float horizontalOffset = 0.5f;
    public TargetGameObject anchor = new(TargetGameObject.Target.Player);
    public TargetPosition target = new(TargetPosition.Target.Invoker);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraRig.Type<CameraMotorTypeTarget>(mainCameraMotor, cameraMotor) is { } targetCamera)
        {
            targetCamera.anchorDistance = anchorDistance;
            targetCamera.horizontalOffset = horizontalOffset;
            targetCamera.anchor = anchor;
            targetCamera.target = target;
        }
        return true;
    }
}
