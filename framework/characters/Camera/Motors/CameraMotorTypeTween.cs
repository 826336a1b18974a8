using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>A camera that glides from its motor to an end point along an easing curve each time its motor becomes current.</summary>
public sealed class CameraMotorTypeTween : ICameraMotorType
{
    public new const string NAME = "Tween Camera";

    public static readonly Vector3 CAMERA_END = new(5f, 0f, 0f);

    public Vector3 cameraEndPoint = CAMERA_END;
    public float duration = 2f;
    public Easing.EaseType easing = Easing.EaseType.Linear;
    public TargetDirection lookAt = new(TargetDirection.Target.CurrentDirection);

    [NonSerialized]
    public float beginTime;

    [NonSerialized]
    public GameObject? cameraHead;

    public override void EnableMotor()
    {
        beginTime = Time.Now;
        UpdateMotor();
    }

    public override void UpdateMotor()
    {
        // A tween without a length is at its end at once.
        float t = duration > 0f ? (Time.Now - beginTime) / duration : 1f;
        var from = MotorTransform.Position;
        var to = cameraEndPoint;
        Head.Transform.Position = new Vector3(
            Easing.GetEase(easing, from.X, to.X, t),
            Easing.GetEase(easing, from.Y, to.Y, t),
            Easing.GetEase(easing, from.Z, to.Z, t));
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => Head.Transform.Position;

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) =>
        (lookAt ?? new()).GetDirection(Head);

    protected override void Awake() => cameraHead = MotorHead.Create(Transform);

    GameObject Head => cameraHead ??= MotorHead.Create(Transform);
}
