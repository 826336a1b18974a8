using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>The small geometric helpers that proportion a ragdoll from its skeleton.</summary>
public static class RagdollUtilities
{
    /// <summary>The axis (0, 1 or 2) with the largest absolute value; on a tie the lower axis.</summary>
    public static int LargestComponent(Vector3 point)
    {
        var a = Vector3.Abs(point);
        int axis = 0;
        if (a.Y > a.X)
        {
            axis = 1;
        }
        if (a.Z > Get(a, axis))
        {
            axis = 2;
        }
        return axis;
    }

    /// <summary>The axis (0, 1 or 2) with the smallest absolute value; on a tie the lower axis.</summary>
    public static int SmallestComponent(Vector3 point)
    {
        var a = Vector3.Abs(point);
        int axis = 0;
        if (a.Y < a.X)
        {
            axis = 1;
        }
        if (a.Z < Get(a, axis))
        {
            axis = 2;
        }
        return axis;
    }

    /// <summary>The point's largest axis and its signed value along it.</summary>
    public static void GetDirection(Vector3 point, out int direction, out float distance)
    {
        direction = LargestComponent(point);
        distance = Get(point, direction);
    }

    /// <summary>The unit vector along the point's largest axis, signed as that component; zero when it is 0.</summary>
    public static Vector3 GetDirectionAxis(Vector3 point)
    {
        GetDirection(point, out int direction, out float distance);
        var axis = Vector3.Zero;
        if (distance != 0f)
        {
            Set(ref axis, direction, distance > 0f ? 1f : -1f);
        }
        return axis;
    }

    /// <summary>A box in <paramref name="origin"/>'s space around its own origin and every point's position.</summary>
    public static Bounds GetBounds(Transform origin, IEnumerable<Transform> points)
    {
        ArgumentNullException.ThrowIfNull(origin);
        ArgumentNullException.ThrowIfNull(points);
        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var point in points)
        {
            bounds.Encapsulate(origin.InverseTransformPoint(point.Position));
        }
        return bounds;
    }

    /// <summary>The same box with its smallest side made half its largest, about the same centre.</summary>
    public static Bounds ProportionalBounds(Bounds bounds)
    {
        var size = bounds.size;
        Set(ref size, SmallestComponent(size), Get(size, LargestComponent(size)) * 0.5f);
        return new Bounds(bounds.center, size);
    }

    /// <summary>
    /// Cuts the box at <paramref name="clipTransform"/>'s position along its largest side: the end lower along
    /// <paramref name="unitY"/> moves there when <paramref name="below"/>, else the higher end does.
    /// </summary>
    public static Bounds Clip(Bounds bounds, Transform relativeTo, Transform clipTransform, Vector3 unitY, bool below)
    {
        ArgumentNullException.ThrowIfNull(relativeTo);
        ArgumentNullException.ThrowIfNull(clipTransform);
        int axis = LargestComponent(bounds.size);
        var min = bounds.min;
        var max = bounds.max;
        bool maxHigher = Vector3.Dot(relativeTo.TransformPoint(max), unitY) > Vector3.Dot(relativeTo.TransformPoint(min), unitY);
        float cut = Get(relativeTo.InverseTransformPoint(clipTransform.Position), axis);
        if (maxHigher == below)
        {
            Set(ref min, axis, cut);
        }
        else
        {
            Set(ref max, axis, cut);
        }
        var clipped = new Bounds();
        clipped.SetMinMax(min, max);
        return clipped;
    }

    internal static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    internal static void Set(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }
    }
}
