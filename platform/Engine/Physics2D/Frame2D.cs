using System.Numerics;

namespace Engine;

/// <summary>Where a 2D collider's shapes sit on their body: offset and turn from the body's origin, and the world scale.</summary>
internal readonly record struct Frame2D(Vector2 Offset, float Angle, Vector2 Scale)
{
    /// <summary>A point of the collider's own space (before scale) in the body's space.</summary>
    public Vector2 Place(Vector2 local) => Offset + AetherConvert.Rotate(local * Scale, Angle);

    public bool Differs(in Frame2D other) =>
        Vector2.DistanceSquared(Offset, other.Offset) > 1e-10f
        || Vector2.DistanceSquared(Scale, other.Scale) > 1e-10f
        || MathF.Abs(Angle - other.Angle) > 1e-6f;
}
