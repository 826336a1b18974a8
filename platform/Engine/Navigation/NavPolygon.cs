/*
 * Holds one convex polygon in world space and answers ground-plane queries about it. The
 * constructor derives the plane, centre and bounds once from the corners, and the queries reuse
 * them. ClosestPoint asks ContainsGround first, takes the height from HeightAt when the point lies
 * over the polygon, and otherwise searches the edges. The corner array is kept, not copied, so
 * changing it later would leave the derived values stale.
 */
using System.Numerics;

namespace Engine;

/// <summary>A convex polygon of a graph in world space, with its plane, its bounds in the ground plane and its crossings.</summary>
internal sealed class NavPolygon
{
    public NavPolygon(Vector3[] corners, int area)
    {
        Corners = corners;
        Area = area;
        // Summing a term per edge (Newell's method) lets collinear corners still give a usable
        // normal; only a near-zero sum falls back to straight up.
        var normal = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        // Flipped to point up, so either winding of the corners gives the same normal.
        Normal = normal.Y < 0f ? -normal : normal;
        Center = corners.Aggregate(Vector3.Zero, (sum, c) => sum + c) / corners.Length;
        // The Y of these bounds holds world Z. An empty corner array throws here.
        Min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Z));
        Max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Z));
    }

    public Vector3[] Corners { get; }
    public int Area { get; }
    public Vector3 Normal { get; }
    public Vector3 Center { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public List<Crossing> Crossings { get; } = [];

    /// <summary>The height of the polygon's plane above a ground point.</summary>
    public float HeightAt(float x, float z) =>
        MathF.Abs(Normal.Y) < 1e-6f ? Center.Y : Center.Y - (Normal.X * (x - Center.X) + Normal.Z * (z - Center.Z)) / Normal.Y;

    public bool ContainsGround(float x, float z)
    {
        if (x < Min.X - 1e-5f || x > Max.X + 1e-5f || z < Min.Y - 1e-5f || z > Max.Y + 1e-5f)
        {
            return false;
        }
        // The point is inside when no two edges see it on opposite sides, so either winding works;
        // near-zero results cast no vote.
        int sign = 0;
        var point = new Vector3(x, 0f, z);
        for (int i = 0; i < Corners.Length; i++)
        {
            var a = Corners[i];
            var b = Corners[(i + 1) % Corners.Length];
            float cross = NavGraph.Cross(b - a, point - a);
            if (MathF.Abs(cross) < 1e-6f)
            {
                continue;
            }
            int side = Math.Sign(cross);
            if (sign != 0 && side != sign)
            {
                return false;
            }
            sign = side;
        }
        return true;
    }

    /// <summary>The point of the polygon nearest to a point: straight below or above it when inside, else on an edge.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (ContainsGround(point.X, point.Z))
        {
            return new Vector3(point.X, HeightAt(point.X, point.Z), point.Z);
        }
        var best = Corners[0];
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Corners.Length; i++)
        {
            var a = Corners[i];
            var b = Corners[(i + 1) % Corners.Length];
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            float lengthSquared = ab.LengthSquared();
            // Projects onto the edge in the ground plane: for an edge from x 0 to 4, a point at x
            // 5 gives 20 / 16 = 1.25, clamped to 1. A zero-length edge uses its start, avoiding a
            // division by zero.
            float t = lengthSquared < 1e-12f ? 0f : Math.Clamp(((point.X - a.X) * ab.X + (point.Z - a.Z) * ab.Y) / lengthSquared, 0f, 1f);
            var candidate = Vector3.Lerp(a, b, t);
            float distance = Vector3.DistanceSquared(candidate, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }
}
