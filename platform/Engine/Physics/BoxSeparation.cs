using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A cheap, exact rejection for the character's capsule tests against boxes: a capsule that stays wholly beyond one of
/// a box's faces, over its whole move, cannot touch the box, so the iterative test is not needed.
/// </summary>
internal static class BoxSeparation
{
    /// <summary>
    /// True when the upright capsule (its centre, the half length of its axis, its radius), moved by
    /// <paramref name="motion"/>, keeps more than <paramref name="margin"/> beyond one face of the box
    /// <paramref name="proxy"/> is; false for shapes that are not boxes.
    /// </summary>
    public static bool Clears(IDynamicTreeProxy proxy, in JVector center, float halfLength, float radius, in JVector motion, float margin)
    {
        if (!TryFrame(proxy, out var boxCenter, out var turn, out var half))
        {
            return false;
        }
        var from = JVector.TransposedTransform(center - boxCenter, turn);
        var move = JVector.TransposedTransform(motion, turn);
        var axis = JVector.TransposedTransform(JVector.UnitY, turn);
        return Beyond(from.X, move.X, MathF.Abs(axis.X) * halfLength + radius, half.X, margin)
            || Beyond(from.Y, move.Y, MathF.Abs(axis.Y) * halfLength + radius, half.Y, margin)
            || Beyond(from.Z, move.Z, MathF.Abs(axis.Z) * halfLength + radius, half.Z, margin);
    }

    /// <summary>Along one box axis: the capsule spans <paramref name="reach"/> either side of its centre, which moves from <paramref name="start"/> by <paramref name="move"/>.</summary>
    static bool Beyond(float start, float move, float reach, float half, float margin)
    {
        float low = MathF.Min(start, start + move) - reach;
        float high = MathF.Max(start, start + move) + reach;
        return low > half + margin || high < -half - margin;
    }

    static bool TryFrame(IDynamicTreeProxy proxy, out JVector center, out JMatrix turn, out JVector half)
    {
        switch (proxy)
        {
            case OwnedBox box:
                var body = box.RigidBody;
                center = body.Position;
                turn = JMatrix.CreateFromQuaternion(body.Orientation);
                half = box.Size * 0.5f;
                return true;
            case OwnedTransformed { OriginalShape: BoxShape inner } placed:
                var owner = placed.RigidBody;
                var bodyTurn = JMatrix.CreateFromQuaternion(owner.Orientation);
                center = owner.Position + JVector.Transform(placed.Translation, bodyTurn);
                turn = bodyTurn * placed.Transformation;
                half = inner.Size * 0.5f;
                return true;
            default:
                center = default;
                turn = default;
                half = default;
                return false;
        }
    }
}
