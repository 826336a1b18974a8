using System.Numerics;

namespace Engine;

/// <summary>Where a collider's shapes sit on the body that carries them: offset and turn from the body's origin, and the world scale.</summary>
internal readonly record struct ShapeFrame(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    public static ShapeFrame Identity(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>A point of the collider's own space (before scale) in the body's space.</summary>
    public Vector3 Place(Vector3 local) => Offset + Vector3.Transform(local * Scale, Rotation);

    public static bool IsIdentity(Vector3 offset, Quaternion rotation) =>
        offset.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-7f;

    /// <summary>True when two frames differ by more than float noise, so the shapes must be rebuilt.</summary>
    public bool Differs(in ShapeFrame other) =>
        Vector3.DistanceSquared(Offset, other.Offset) > 1e-10f
        || Vector3.DistanceSquared(Scale, other.Scale) > 1e-10f
        || MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) < 1f - 1e-7f;
}
