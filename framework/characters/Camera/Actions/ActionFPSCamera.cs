using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Sets a first-person camera's eye point, head bob and what it does to the player's model (from its next enable or disable).</summary>
public sealed class ActionFPSCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public Vector3 positionOffset = new(0f, 2f, 0f);
    public float period = 0.5f;
    public Vector3 amount = new(0.05f, 0.05f, 0.01f);
    public CameraMotorTypeFirstPerson.ModelManipulator modelManipulator = CameraMotorTypeFirstPerson.ModelManipulator.StiffSpineAnimation;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (CameraRig.Type<CameraMotorTypeFirstPerson>(mainCameraMotor, cameraMotor) is { } firstPerson)
        {
            firstPerson.positionOffset = positionOffset;
            firstPerson.headbobPeriod = period;
            firstPerson.headbobAmount = amount;
            firstPerson.modelManipulator = modelManipulator;
        }
        return true;
    }
}
