using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Makes the motor held in a variable (a scene object carrying a motor) the camera's current one.</summary>
public sealed class ActionCameraChangeVariable : IAction
{
    public VariableProperty variable = new(Variable.VarType.GlobalVariable);
    public float transitionTime;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if ((variable ?? new()).Get(target) is GameObject held && held && held.GetComponent<CameraMotor>() is { } motor
            && CameraRig.Controller() is { } controller)
        {
            controller.ChangeCameraMotor(motor, transitionTime);
        }
        return true;
    }
}
