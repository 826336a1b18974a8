using System.Numerics;

namespace Engine;

/// <summary>Quaternion helpers in degrees for a left-handed, y-up, z-forward world.</summary>
public static class Rotations
{
    // Conventions (checked by tests): a * b is the Hamilton product, so Rotate(a * b, v) turns v by b first, then by a;
    // a positive angle about +y turns +z towards +x, about +x turns +z towards -y, about +z turns +x towards +y;
    // Euler angles apply z (roll), then x (pitch), then y (yaw): Euler(x, y, z) = yaw * pitch * roll.
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Euler angles of q, each in [0, 360); at ±90° pitch the roll is 0 and the yaw carries the turn.</summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        double length = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (length < 1e-12)
            return Vector3.Zero;
        double x = q.X / length, y = q.Y / length, z = q.Z / length, w = q.W / length;
        // Rotation matrix entries (column vectors): R = Ry(yaw) Rx(pitch) Rz(roll).
        double r00 = 1 - 2 * (y * y + z * z), r01 = 2 * (x * y - z * w), r02 = 2 * (x * z + y * w);
        double r10 = 2 * (x * y + z * w), r11 = 1 - 2 * (x * x + z * z), r12 = 2 * (y * z - x * w);
        double cosPitch = Math.Sqrt(r10 * r10 + r11 * r11);
        double pitch = Math.Atan2(-r12, cosPitch);
        double roll = cosPitch < 1e-5 ? 0 : Math.Atan2(r10, r11);
        // Yaw from what remains once roll and pitch are undone, so the three angles rebuild q even near the gimbal.
        double sinRoll = Math.Sin(roll), cosRoll = Math.Cos(roll);
        double m00 = r00 * cosRoll - r01 * sinRoll;
        double m02 = (r00 * sinRoll + r01 * cosRoll) * Math.Sin(pitch) + r02 * Math.Cos(pitch);
        double yaw = Math.Atan2(m02, m00);
        return new Vector3(Wrap360(pitch), Wrap360(yaw), Wrap360(roll));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var direction = axis.Normalized();
        return direction == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(direction, degrees * Mathf.Deg2Rad);
    }

    /// <summary>The rotation whose forward is forward and whose up leans to up; identity for a zero forward.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = forward.Normalized();
        if (f == Vector3.Zero)
            return Quaternion.Identity;
        var right = Vector3.Cross(up, f).Normalized();
        // Looking along up itself (or with no up) leaves the roll free: take the shortest turn from +z.
        if (right == Vector3.Zero)
            return FromToRotation(Vector3.UnitZ, f);
        var trueUp = Vector3.Cross(f, right);
        // Row-vector matrix: each row is where the x, y, z axes go.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation taking the direction of from to the direction of to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = from.Normalized();
        var b = to.Normalized();
        if (a == Vector3.Zero || b == Vector3.Zero)
            return Quaternion.Identity;
        var dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vectors.AnyPerpendicular(a), MathF.PI);
        var axis = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    /// <summary>The angle in degrees between two rotations, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // From the relative turn's half-angle: atan2 stays exact for small angles, where acos of the dot does not.
        var relative = Quaternion.Inverse(a) * b;
        var sine = Math.Sqrt((double)relative.X * relative.X + (double)relative.Y * relative.Y + (double)relative.Z * relative.Z);
        return (float)(2.0 * Math.Atan2(sine, Math.Abs(relative.W)) * (180.0 / Math.PI));
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        return angle <= maxDegreesDelta || angle == 0f ? to : Quaternion.Slerp(from, to, maxDegreesDelta / angle);
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    /// <summary>Normalised linear blend along the shorter way; t clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    static float Wrap360(double radians)
    {
        var degrees = radians * (180.0 / Math.PI);
        degrees -= Math.Floor(degrees / 360.0) * 360.0;
        var result = (float)degrees;
        return result >= 360f ? 0f : result;
    }
}
