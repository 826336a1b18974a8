using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>The camera's damping: smooth times of position and direction, and the state of their two smoothers.</summary>
[Serializable]
public sealed class CameraSmoothTime
{
    public float positionDuration = 0.1f;
    public float rotationDuration = 0.1f;
    public Vector3 positionVelocity = Vector3.Zero;
    public Vector3 rotationVelocity = Vector3.Zero;

    public Vector3 GetNextPosition(Vector3 current, Vector3 target) =>
        Vectors.SmoothDamp(current, target, ref positionVelocity, positionDuration, float.PositiveInfinity, Time.DeltaTime);

    public Vector3 GetNextDirection(Vector3 current, Vector3 target) =>
        Vectors.SmoothDamp(current, target, ref rotationVelocity, rotationDuration, float.PositiveInfinity, Time.DeltaTime);
}
