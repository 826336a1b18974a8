using System.Numerics;

namespace Engine;

/// <summary>Direction constants and vector helpers (degrees, left-handed, y up, z forward).</summary>
public static partial class Vectors
{
    const float NormalizeThreshold = 1e-5f;

    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Down => -Vector3.UnitY;
    public static Vector3 Left => -Vector3.UnitX;
    public static Vector3 Right => Vector3.UnitX;
    public static Vector3 Forward => Vector3.UnitZ;
    public static Vector3 Back => -Vector3.UnitZ;
    public static Vector3 One => Vector3.One;
    public static Vector3 Zero => Vector3.Zero;

    /// <summary>The unit vector along v, or zero when v is too short to have a direction.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector3.Zero;
    }

    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        return distance <= maxDistanceDelta || distance == 0f ? target : current + toTarget / distance * maxDistanceDelta;
    }

    public static Vector3 Project(this Vector3 v, Vector3 onNormal)
    {
        var lengthSquared = onNormal.LengthSquared();
        return lengthSquared < float.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / lengthSquared);
    }

    public static Vector3 ProjectOnPlane(this Vector3 v, Vector3 planeNormal) => v - v.Project(planeNormal);

    public static Vector3 ClampMagnitude(this Vector3 v, float max) =>
        v.LengthSquared() > max * max ? v.Normalized() * max : v;

    /// <summary>The unsigned angle in degrees, 0..180; 0 when either vector is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // atan2 of |cross| and dot stays accurate for nearly parallel vectors, where acos does not.
        var cross = Vector3.Cross(from, to).Length();
        var dot = Vector3.Dot(from, to);
        return (float)(Math.Atan2(cross, dot) * (180.0 / Math.PI));
    }

    /// <summary>The angle in degrees, positive when cross(from, to) points along axis (forward to right about up is +90).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Mathf.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>Turns a towards b along the arc between them, blending the lengths; t clamped to 0..1.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        if (t <= 0f)
            return a;
        if (t >= 1f)
            return b;
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA <= NormalizeThreshold || lengthB <= NormalizeThreshold)
            return Vector3.Lerp(a, b, t);
        var dirA = a / lengthA;
        var dirB = b / lengthB;
        var angle = Angle(dirA, dirB) * Mathf.Deg2Rad;
        // The unit vector in the plane of the turn, a quarter turn from dirA towards dirB.
        var side = (dirB - dirA * Vector3.Dot(dirA, dirB)).Normalized();
        if (side == Vector3.Zero)
            side = AnyPerpendicular(dirA);
        var direction = dirA * MathF.Cos(angle * t) + side * MathF.Sin(angle * t);
        return direction * Mathf.LerpUnclamped(lengthA, lengthB, t);
    }

    /// <summary>One step of a critically damped spring towards target; never passes it, and dt 0 changes nothing.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
            return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var decay = Mathf.Decay(omega * deltaTime);
        var goal = target;
        var change = (current - target).ClampMagnitude(maxSpeed * smoothTime);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            velocity = Vector3.Zero;
        }
        return output;
    }

    internal static Vector3 AnyPerpendicular(Vector3 direction)
    {
        var axis = MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(direction, axis));
    }
}
