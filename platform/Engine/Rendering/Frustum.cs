using System.Numerics;

namespace Engine;

/// <summary>The six planes of a camera's view volume, for testing boxes against it.</summary>
public readonly struct Frustum
{
    readonly Plane left, right, bottom, top, near, far;

    /// <summary>Extracts the planes from a world-to-clip matrix (row vectors, clip depth -w..w).</summary>
    public Frustum(Matrix4x4 worldToClip)
    {
        var m = worldToClip;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(w + x);
        right = Make(w - x);
        bottom = Make(w + y);
        top = Make(w - y);
        near = Make(w + z);
        far = Make(w - z);
    }

    /// <summary>True when the box is at least partly inside; a box near a corner may pass though it is outside.</summary>
    public bool Intersects(Bounds bounds) =>
        Inside(left, bounds) && Inside(right, bounds) && Inside(bottom, bounds)
        && Inside(top, bounds) && Inside(near, bounds) && Inside(far, bounds);

    public bool Contains(Vector3 point) =>
        Distance(left, point) >= 0f && Distance(right, point) >= 0f && Distance(bottom, point) >= 0f
        && Distance(top, point) >= 0f && Distance(near, point) >= 0f && Distance(far, point) >= 0f;

    static Plane Make(Vector4 coefficients) => new(coefficients.X, coefficients.Y, coefficients.Z, coefficients.W);

    static float Distance(Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    // The box corner furthest along the plane's normal decides.
    static bool Inside(Plane plane, Bounds bounds)
    {
        var n = plane.Normal;
        var reach = Math.Abs(n.X) * bounds.extents.X + Math.Abs(n.Y) * bounds.extents.Y + Math.Abs(n.Z) * bounds.extents.Z;
        return Distance(plane, bounds.center) + reach >= 0f;
    }
}
