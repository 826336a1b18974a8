using System.Numerics;
using Engine;

namespace Lumenforge.Melee;

/// <summary>The degrees melee measures between two directions; 0 when either is (nearly) zero.</summary>
internal static class MeleeAngles
{
    // Below this product of the two lengths there is no direction to measure.
    const float NoDirection = 1e-15f;

    /// <summary>Unsigned degrees, 0..180: 180 for two forward directions that face each other.</summary>
    public static float Between(Vector3 from, Vector3 to) => Measurable(from, to) ? Vectors.Angle(from, to) : 0f;

    /// <summary>Signed about world up: + when cross(from, to) points up or lies flat.</summary>
    public static float AboutUp(Vector3 from, Vector3 to)
    {
        if (!Measurable(from, to))
        {
            return 0f;
        }
        float angle = Vectors.Angle(from, to);
        return Vector3.Dot(Vector3.Cross(from, to), Vector3.UnitY) >= 0f ? angle : -angle;
    }

    static bool Measurable(Vector3 from, Vector3 to) => from.Length() * to.Length() >= NoDirection;
}
