/*
 * Gives 2D vectors the same helpers as 3D ones, mostly by lifting them to z = 0, calling the
 * Vector3 overload and dropping z again. Since z is zero in each input, the result stays in the
 * plane and the way back loses nothing.
 */
using System.Numerics;

namespace Engine;

public static partial class Vectors
{
    public static Vector2 Normalized(this Vector2 v)
    {
        var length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector2.Zero;
    }

    public static Vector2 MoveTowards(this Vector2 current, Vector2 target, float maxDistanceDelta) =>
        Flat(Lift(current).MoveTowards(Lift(target), maxDistanceDelta));

    public static float Angle(Vector2 from, Vector2 to) => Angle(Lift(from), Lift(to));

    /// <summary>The angle in degrees, positive counter-clockwise (from +x towards +y).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        Angle(from, to) * Mathf.Sign(from.X * to.Y - from.Y * to.X);

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The 3D overload needs a Vector3 by reference, so velocity passes through a local and is
        // written back for the caller's next step.
        var velocity3 = Lift(velocity);
        var result = SmoothDamp(Lift(current), Lift(target), ref velocity3, smoothTime, maxSpeed, deltaTime);
        velocity = Flat(velocity3);
        return Flat(result);
    }

    static Vector3 Lift(Vector2 v) => new(v.X, v.Y, 0f);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
