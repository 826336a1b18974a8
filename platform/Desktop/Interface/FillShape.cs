using System.Numerics;
using Engine;

namespace Desktop.Interface;

/// <summary>The part of a unit square a filled image shows, as a polygon fanned from its first point.</summary>
/// <remarks>Points are in 0..1 across the image's rectangle, x right and y up; the same values serve as texture fractions.</remarks>
internal static class FillShape
{
    /// <summary>Fills <paramref name="into"/> with the shown polygon; empty when nothing shows.</summary>
    public static void Build(FillMethod method, float amount, int origin, bool clockwise, List<Vector2> into)
    {
        into.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                Band(origin % 2 == 0 ? 0f : 1f - amount, origin % 2 == 0 ? amount : 1f, 0f, 1f, into);
                break;
            case FillMethod.Vertical:
                Band(0f, 1f, origin % 2 == 0 ? 0f : 1f - amount, origin % 2 == 0 ? amount : 1f, into);
                break;
            default:
                Radial(method, amount, origin, clockwise, into);
                break;
        }
    }

    static void Band(float x0, float x1, float y0, float y1, List<Vector2> into)
    {
        into.Add(new(x0, y0));
        into.Add(new(x0, y1));
        into.Add(new(x1, y1));
        into.Add(new(x1, y0));
    }

    // A sweep around a centre: the middle (360), the middle of an edge (180) or a corner (90), starting at the origin's side.
    static void Radial(FillMethod method, float amount, int origin, bool clockwise, List<Vector2> into)
    {
        origin &= 3;
        Vector2 centre;
        float startDegrees, sweepDegrees;
        switch (method)
        {
            case FillMethod.Radial90:
                // Origins: bottom-left, top-left, top-right, bottom-right corners, each sweeping its own quarter.
                centre = origin switch { 0 => new(0f, 0f), 1 => new(0f, 1f), 2 => new(1f, 1f), _ => new(1f, 0f) };
                startDegrees = origin switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                sweepDegrees = 90f;
                break;
            case FillMethod.Radial180:
                // Origins: bottom, left, top, right edge, each sweeping the half beyond it.
                centre = origin switch { 0 => new(0.5f, 0f), 1 => new(0f, 0.5f), 2 => new(0.5f, 1f), _ => new(1f, 0.5f) };
                startDegrees = origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                sweepDegrees = 180f;
                break;
            default:
                // Origins: bottom, right, top, left: the sweep starts from the centre towards that edge.
                centre = new(0.5f, 0.5f);
                startDegrees = origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                sweepDegrees = 360f;
                break;
        }
        // Clockwise turns the angle down; counter-clockwise starts from the range's other end and turns it up.
        float direction = -1f;
        if (!clockwise)
        {
            direction = 1f;
            startDegrees -= method == FillMethod.Radial360 ? 0f : sweepDegrees;
        }
        float swept = sweepDegrees * amount;
        into.Add(centre);
        into.Add(Edge(centre, startDegrees));
        // The square's corners passed on the way, in sweep order, keep the polygon exact.
        Span<(float At, Vector2 Corner)> corners = stackalloc (float, Vector2)[4];
        int count = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)])
        {
            var offset = corner - centre;
            if (offset.LengthSquared() < 1e-8f)
            {
                continue;
            }
            float angle = MathF.Atan2(offset.Y, offset.X) * Mathf.Rad2Deg;
            float along = Wrap((angle - startDegrees) * direction);
            if (along > 1e-4f && along < swept - 1e-4f)
            {
                corners[count++] = (along, corner);
            }
        }
        corners[..count].Sort((a, b) => a.At.CompareTo(b.At));
        foreach (var (_, corner) in corners[..count])
        {
            into.Add(corner);
        }
        into.Add(Edge(centre, startDegrees + direction * swept));
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    // Where a ray from the centre at that angle leaves the unit square.
    static Vector2 Edge(Vector2 centre, float degrees)
    {
        float radians = degrees * Mathf.Deg2Rad;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float reach = float.PositiveInfinity;
        if (direction.X > 1e-6f) reach = Math.Min(reach, (1f - centre.X) / direction.X);
        if (direction.X < -1e-6f) reach = Math.Min(reach, -centre.X / direction.X);
        if (direction.Y > 1e-6f) reach = Math.Min(reach, (1f - centre.Y) / direction.Y);
        if (direction.Y < -1e-6f) reach = Math.Min(reach, -centre.Y / direction.Y);
        var point = centre + direction * (float.IsFinite(reach) ? reach : 0f);
        return Vector2.Clamp(point, Vector2.Zero, Vector2.One);
    }
}
