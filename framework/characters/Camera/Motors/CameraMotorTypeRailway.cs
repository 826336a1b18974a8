using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>A camera that rides from its motor to an end point in step with a target's progress along a two-point rail.</summary>
public sealed class CameraMotorTypeRailway : ICameraMotorType
{
    public new const string NAME = "Railway Camera";

    public static readonly Vector3 CAM_DEFLT_ENDPOINT = new(5f, 0f, 0f);
    public static readonly Vector3 TAR_DEFAULT_POINT1 = new(0f, -5f, 0f);
    public static readonly Vector3 TAR_DEFAULT_POINT2 = new(5f, -5f, 0f);

    public Vector3 cameraEndPoint = CAM_DEFLT_ENDPOINT;
    public Vector3[] targetPoints = [TAR_DEFAULT_POINT1, TAR_DEFAULT_POINT2];
    public TargetPosition target = new(TargetPosition.Target.Player);
    public TargetDirection lookAt = new(TargetDirection.Target.Player);

    [NonSerialized]
    public GameObject? cameraHead;

    /// <summary>The target's progress along the rail, 0 at the first point and 1 at the second, clamped at the ends.</summary>
    /// <remarks>A rail whose points coincide (or that lacks its two points) has no length: the progress stays 0.</remarks>
    public float GetProgress()
    {
        if (targetPoints is not { Length: >= 2 })
        {
            return 0f;
        }
        var a = targetPoints[0];
        var s = targetPoints[1] - a;
        float length = s.LengthSquared();
        if (!(length > 0f))
        {
            return 0f;
        }
        var p = (target ?? new()).GetPosition(GameObject);
        var q = s * (Vector3.Dot(p - a, s) / length);
        float r = MathF.Sqrt(q.LengthSquared() / length);
        return Mathf.Clamp01(Vector3.Dot(s, q) < 0f ? -r : r);
    }

    public override void UpdateMotor()
    {
        var start = MotorTransform.Position;
        Head.Transform.Position = start + GetProgress() * (cameraEndPoint - start);
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => Head.Transform.Position;

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) =>
        (lookAt ?? new()).GetDirection(Head);

    protected override void Awake() => cameraHead = MotorHead.Create(Transform);

    GameObject Head => cameraHead ??= MotorHead.Create(Transform);
}
