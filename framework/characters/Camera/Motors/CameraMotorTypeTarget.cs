/*
 * Each frame UpdateMotor puts the object on the anchor, turns it to the target, then backs it away
 * along the line between them and shifts it sideways. The inherited GetDirection returns the
 * resulting forward axis, parallel to that line.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>A camera behind an anchor and a little to its side, looking past the anchor at a target.</summary>
public sealed class CameraMotorTypeTarget : ICameraMotorType
{
    public new const string NAME = "Target Camera";

    const float MinSeparation = 0.00001f;

    public float anchorDistance = 3f;
    public float horizontalOffset = 0.5f;
    public TargetGameObject anchor = new(TargetGameObject.Target.Player);
    public Vector3 anchorOffset = Vector3.Zero;
    public TargetPosition target = new(TargetPosition.Target.Player);

    public override void UpdateMotor()
    {
        if ((anchor ?? new()).GetTransform(GameObject) is not { } anchored)
        {
            return;
        }
        var a = anchored.Position + anchored.TransformDirection(anchorOffset);
        var t = (target ?? new()).GetPosition(GameObject);
        // LookAt must run from the anchor point, since Transform.Right below takes its direction
        // from that turn.
        Transform.Position = a;
        Transform.LookAt(t);
        var away = a - t;
        float separation = away.Length();
        // Coinciding points give no direction; zero avoids dividing by zero and leaves only the
        // sideways shift.
        var back = separation > MinSeparation ? away / separation : Vector3.Zero;
        Transform.Position = a + back * anchorDistance + Transform.Right * horizontalOffset;
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => Transform.Position;
}
