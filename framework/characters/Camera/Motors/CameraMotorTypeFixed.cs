using System.Numerics;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>A camera that stands still at its motor and looks where its direction selector says.</summary>
public sealed class CameraMotorTypeFixed : ICameraMotorType
{
    public new const string NAME = "Fixed Camera";

    public TargetDirection lookAt = new(TargetDirection.Target.CurrentDirection);

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) =>
        (lookAt ?? new()).GetDirection(GameObject);
}
