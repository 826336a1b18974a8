using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Where a ray meets a horizontal plane, for the pointer-driven movement and facing.</summary>
internal static class GroundPlane
{
    /// <summary>The point ahead of the ray's origin on the plane y = <paramref name="height"/>; false for a ray parallel to it or pointing away.</summary>
    public static bool Intersect(Ray ray, float height, out Vector3 point)
    {
        point = default;
        float along = ray.direction.Y;
        if (MathF.Abs(along) < 1e-6f)
        {
            return false;
        }
        float distance = (height - ray.origin.Y) / along;
        if (distance < 0f)
        {
            return false;
        }
        point = ray.GetPoint(distance);
        return true;
    }
}
