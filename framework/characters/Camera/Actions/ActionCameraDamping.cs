using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Sets the camera's smooth times of position and direction (the orbit camera follows with the position time too).</summary>
public sealed class ActionCameraDamping : IAction
{
    public float dampingTranslation = 0.1f;
    public float dampingRotation = 0.1f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (CameraRig.Controller() is { } controller)
        {
            controller.cameraSmoothTime.positionDuration = dampingTranslation;
            controller.cameraSmoothTime.rotationDuration = dampingRotation;
        }
        return true;
    }
}
