/*
 * Replaces the target of the chosen motor's type when that is a CameraMotorTypeRailway, and
 * otherwise changes nothing. The invoker is not used here: the TargetPosition is passed on
 * unresolved.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Sets whose progress along the rail a railway camera follows.</summary>
public sealed class ActionRailwayCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public TargetPosition target = new(TargetPosition.Target.Invoker);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraRig.Type<CameraMotorTypeRailway>(mainCameraMotor, cameraMotor) is { } railway)
        {
            railway.target = target;
        }
        return true;
    }
}
