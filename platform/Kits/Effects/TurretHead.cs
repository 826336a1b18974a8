using System.Numerics;
using Engine;

namespace Kits.Effects;

/// <summary>A turret's head that turns toward its target transform at a limited speed, every frame after the target moved.</summary>
public sealed class TurretHead : Behaviour
{
    /// <summary>What the head aims at; none holds its rotation.</summary>
    public Transform? Target;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 180f;

    /// <summary>The part that turns; none turns this object.</summary>
    public Transform? Head;

    /// <summary>True when the head points at its target within a degree.</summary>
    public bool IsAimed => Target && AngleToTarget() <= 1f;

    protected override void LateUpdate()
    {
        if (!Target)
        {
            return;
        }
        var head = Head ? Head! : Transform;
        var toTarget = Target!.Position - head.Position;
        if (toTarget.LengthSquared() < 1e-8f)
        {
            return;
        }
        var wanted = Rotations.LookRotation(Vector3.Normalize(toTarget));
        head.Rotation = Rotations.RotateTowards(head.Rotation, wanted, Math.Max(0f, TurnSpeed) * Time.DeltaTime);
    }

    float AngleToTarget()
    {
        var head = Head ? Head! : Transform;
        var toTarget = Target!.Position - head.Position;
        if (toTarget.LengthSquared() < 1e-8f)
        {
            return 0f;
        }
        float cosine = Math.Clamp(Vector3.Dot(head.Forward, Vector3.Normalize(toTarget)), -1f, 1f);
        return MathF.Acos(cosine) * Mathf.Rad2Deg;
    }
}
