using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Sets what a follow camera follows and where it looks; the motor resolves both with its own object as invoker.</summary>
public sealed class ActionFollowCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public TargetGameObject anchor = new(TargetGameObject.Target.Invoker);
    public TargetDirection lookAt = new(TargetDirection.Target.Player);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (CameraRig.Type<CameraMotorTypeFollow>(mainCameraMotor, cameraMotor) is { } follow)
        {
            follow.anchor = anchor;
            follow.lookAt = lookAt;
        }
        return true;
    }
}
