/*
 * Each frame the object is placed at the anchor's position plus an offset that ignores the
 * anchor's rotation, so a turning anchor does not swing the camera; without an anchor it stays
 * where it is.
 */
using System.Numerics;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>A camera that keeps a world-space offset from an anchor object and looks where its direction selector says.</summary>
public sealed class CameraMotorTypeFollow : ICameraMotorType
{
    public new const string NAME = "Follow Camera";

    public TargetGameObject anchor = new(TargetGameObject.Target.Player);
    public Vector3 anchorOffset = new(0f, 2f, -3f);
    public TargetDirection lookAt = new(TargetDirection.Target.Player);

    public override void UpdateMotor()
    {
        if ((anchor ?? new()).GetTransform(GameObject) is { } followed)
        {
            Transform.Position = followed.Position + anchorOffset;
        }
    }

    /// <summary>
    /// The base would return the motor's position, but UpdateMotor moves this type's own object.
    /// </summary>
    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => Transform.Position;

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) =>
        (lookAt ?? new()).GetDirection(GameObject);
}
