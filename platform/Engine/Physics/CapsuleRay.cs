using Jitter2.LinearMath;

namespace Engine;

/// <summary>The ray test against a capsule standing on the local y axis, solved in closed form.</summary>
/// <remarks>
/// Same contract as the library's shape ray casts: a hit gives the ray parameter (hit = origin + lambda * direction) and
/// the outward unit normal; an origin inside the capsule is a hit at lambda 0 with a zero normal.
/// </remarks>
internal static class CapsuleRay
{
    public static bool Cast(float radius, float halfLength, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.PositiveInfinity;
        float rr = radius * radius;
        float nearestY = Math.Clamp(origin.Y, -halfLength, halfLength);
        float dy0 = origin.Y - nearestY;
        if (origin.X * origin.X + dy0 * dy0 + origin.Z * origin.Z <= rr)
        {
            lambda = 0f;
            return true;
        }
        float aa = direction.X * direction.X + direction.Z * direction.Z;
        float ab = origin.X * direction.X + origin.Z * direction.Z;
        float ac = origin.X * origin.X + origin.Z * origin.Z - rr;
        if (aa > 1e-12f)
        {
            float disc = ab * ab - aa * ac;
            if (disc < 0f)
            {
                // The ray misses the infinite cylinder, which holds the whole capsule.
                return false;
            }
            float t = (-ab - MathF.Sqrt(disc)) / aa;
            float y = origin.Y + t * direction.Y;
            if (t >= 0f && y >= -halfLength && y <= halfLength)
            {
                lambda = t;
                normal = new JVector((origin.X + t * direction.X) / radius, 0f, (origin.Z + t * direction.Z) / radius);
                return true;
            }
        }
        else if (ac > 0f)
        {
            return false;
        }
        // Outside the capsule, the first point of entry into the union is the earliest entry into either cap.
        bool hit = Cap(radius, halfLength, origin, direction, ref lambda, ref normal);
        hit |= Cap(radius, -halfLength, origin, direction, ref lambda, ref normal);
        return hit;
    }

    static bool Cap(float radius, float centreY, in JVector origin, in JVector direction, ref float lambda, ref JVector normal)
    {
        var toOrigin = new JVector(origin.X, origin.Y - centreY, origin.Z);
        float a = JVector.Dot(direction, direction);
        float b = JVector.Dot(toOrigin, direction);
        float c = JVector.Dot(toOrigin, toOrigin) - radius * radius;
        float disc = b * b - a * c;
        if (disc < 0f || a <= 0f)
        {
            return false;
        }
        float t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0f || t >= lambda)
        {
            return false;
        }
        lambda = t;
        normal = (toOrigin + t * direction) * (1f / radius);
        return true;
    }
}
