/*
 * Builds the graph of polygons that point and path queries run on. The constructor copies the area
 * costs, reads the source polygons, then joins neighbours along shared edges and adds the off-mesh
 * links. Polygons must be filled before the joins, because crossings store indices into it and
 * JoinLinks calls Nearest to find the polygons at a link's ends. Convexity and edge tests work in
 * the XZ plane; height only decides whether two edges are within a step of each other.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A navigation mesh ready for queries: its polygons in world space with their planes and bounds, and the crossings
/// between them (shared stretches of edges, and off-mesh links). Polygons that are not convex or have fewer than
/// three corners are left out with a warning.
/// </summary>
internal sealed partial class NavGraph
{
    /// <summary>
    /// Serves as the slack between bounds, the greatest distance of an edge from the other's line,
    /// and the shortest shared stretch that makes a crossing.
    /// </summary>
    const float EdgeTolerance = 0.01f;

    /// <summary>
    /// One cost for each bit of an int area mask, copied when the graph is built, so later cost
    /// changes in the data do not reach it.
    /// </summary>
    readonly float[] areaCosts = new float[32];

    public NavGraph(NavMeshData data, Vector3 offset)
    {
        Data = data;
        for (int i = 0; i < areaCosts.Length; i++)
        {
            areaCosts[i] = data.AreaCost(i);
        }
        // Scales the A* estimate. It covers all 32 areas, even those no polygon uses, so one very
        // low cost weakens the estimate and widens searches.
        MinAreaCost = areaCosts.Min();
        var polygons = new List<NavPolygon>();
        for (int i = 0; i < data.polygons.Count; i++)
        {
            var polygon = Read(data, i, offset);
            if (polygon is not null)
            {
                polygons.Add(polygon);
            }
        }
        // Dropped polygons shift the ones after them: if source polygon 1 is left out, source
        // polygon 2 gets index 1 here.
        Polygons = [.. polygons];
        JoinEdges(data.stepHeight);
        JoinLinks(data, offset);
        scratch = new SearchScratch(Polygons.Length);
    }

    public NavMeshData Data { get; }
    public NavPolygon[] Polygons { get; }
    public float MinAreaCost { get; }

    public float AreaCost(int area) => area is >= 0 and < 32 ? areaCosts[area] : 1f;

    static NavPolygon? Read(NavMeshData data, int index, Vector3 offset)
    {
        var source = data.polygons[index];
        // Also catches a null polygon or index list. The range check must come before the corners
        // are looked up in the vertices below.
        if (source?.indices is not { Count: >= 3 } indices || indices.Exists(i => i < 0 || i >= data.vertices.Count))
        {
            Log.Warning($"Navigation mesh {data.Name}: polygon {index} needs three or more valid corners; left out.");
            return null;
        }
        var corners = indices.Select(i => data.vertices[i] + offset).ToArray();
        if (!IsConvex(corners))
        {
            Log.Warning($"Navigation mesh {data.Name}: polygon {index} is not convex; left out.");
            return null;
        }
        // The clamp keeps the area usable as a mask bit and a cost index; C# wraps shift counts,
        // so 1 << 32 would pass for area 0.
        return new NavPolygon(corners, Math.Clamp(source.area, 0, 31));
    }

    // Convex in the ground plane, either winding; straight runs of corners are allowed.
    static bool IsConvex(Vector3[] corners)
    {
        int sign = 0;
        float area = 0f;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var c = corners[(i + 2) % corners.Length];
            float cross = Cross(b - a, c - b);
            // Sums twice the signed area: a 1 by 1 square gives 2 or -2 depending on its winding.
            // Corners all on one line never set a turn, so only this sum rejects them.
            area += a.X * b.Z - b.X * a.Z;
            if (MathF.Abs(cross) < 1e-7f)
            {
                continue;
            }
            int turn = Math.Sign(cross);
            if (sign != 0 && turn != sign)
            {
                return false;
            }
            // The first real turn fixes the winding, and any later turn the other way means a
            // dent.
            sign = turn;
        }
        return MathF.Abs(area) > 1e-6f;
    }

    /// <summary>
    /// Sweeps along X: with polygons sorted by their lowest X, the first one starting beyond a's
    /// far side ends the inner loop, as all later ones start there or further. Each pair is met
    /// once, so Join records both directions.
    /// </summary>
    void JoinEdges(float stepHeight)
    {
        var order = Enumerable.Range(0, Polygons.Length).OrderBy(i => Polygons[i].Min.X).ToArray();
        for (int i = 0; i < order.Length; i++)
        {
            var a = Polygons[order[i]];
            for (int j = i + 1; j < order.Length; j++)
            {
                var b = Polygons[order[j]];
                if (b.Min.X > a.Max.X + EdgeTolerance)
                {
                    break;
                }
                // Min.Y and Max.Y of the bounds are world Z, so this is not a height test.
                if (b.Min.Y > a.Max.Y + EdgeTolerance || b.Max.Y < a.Min.Y - EdgeTolerance)
                {
                    continue;
                }
                Join(order[i], order[j], stepHeight);
            }
        }
    }

    void Join(int first, int second, float stepHeight)
    {
        var a = Polygons[first];
        var b = Polygons[second];
        for (int i = 0; i < a.Corners.Length; i++)
        {
            var p0 = a.Corners[i];
            var p1 = a.Corners[(i + 1) % a.Corners.Length];
            for (int j = 0; j < b.Corners.Length; j++)
            {
                var q0 = b.Corners[j];
                var q1 = b.Corners[(j + 1) % b.Corners.Length];
                if (Overlap(p0, p1, q0, q1, stepHeight, out var from, out var to))
                {
                    // Both sides store the same stretch in the same order, and Ends sorts out left
                    // and right when a path uses it. Link -1 marks a shared edge.
                    a.Crossings.Add(new Crossing(second, from, to, -1));
                    b.Crossings.Add(new Crossing(first, from, to, -1));
                }
            }
        }
    }

    // The stretch two edges share in the ground plane, when they lie on one line at heights a step apart.
    static bool Overlap(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, float stepHeight, out Vector3 from, out Vector3 to)
    {
        from = to = default;
        var direction = new Vector2(p1.X - p0.X, p1.Z - p0.Z);
        float lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-10f)
        {
            return false;
        }
        float length = MathF.Sqrt(lengthSquared);
        // Cross divided by the edge's length is the distance of q's end from the line through p,
        // and both ends must be close to that line.
        if (MathF.Abs(Cross(p1 - p0, q0 - p0)) / length > EdgeTolerance || MathF.Abs(Cross(p1 - p0, q1 - p0)) / length > EdgeTolerance)
        {
            return false;
        }
        // Positions along p run from 0 at p0 to 1 at p1. With p from X 0 to 4 and q from X 6 to 2,
        // t0 = 1.5 and t1 = 0.5, so start = 0.5, end = 1 and the shared stretch runs from X 2 to
        // 4.
        float t0 = Along(p0, direction, lengthSquared, q0);
        float t1 = Along(p0, direction, lengthSquared, q1);
        float start = Math.Max(0f, Math.Min(t0, t1));
        float end = Math.Min(1f, Math.Max(t0, t1));
        // Separate edges give a negative length and edges meeting at a corner about zero, so
        // neither makes a crossing.
        if ((end - start) * length < EdgeTolerance)
        {
            return false;
        }
        from = Vector3.Lerp(p0, p1, start);
        to = Vector3.Lerp(p0, p1, end);
        // From and to lie on p, so q's height is taken at the same spots. Both ends must be within
        // stepHeight; a ramp that meets the edge at one end only is not joined.
        float heightFrom = HeightOnSegment(q0, q1, from);
        float heightTo = HeightOnSegment(q0, q1, to);
        return MathF.Abs(heightFrom - from.Y) <= stepHeight && MathF.Abs(heightTo - to.Y) <= stepHeight;
    }

    void JoinLinks(NavMeshData data, Vector3 offset)
    {
        for (int i = 0; i < data.links.Count; i++)
        {
            var link = data.links[i];
            if (link is null)
            {
                continue;
            }
            var start = link.start + offset;
            var end = link.end + offset;
            // Link ends may lie up to 1 unit off the mesh in any area, and the crossing uses the
            // snapped points.
            int from = Nearest(start, 1f, -1, out var onStart);
            int to = Nearest(end, 1f, -1, out var onEnd);
            if (from < 0 || to < 0)
            {
                Log.Warning($"Navigation mesh {data.Name}: link {i} does not start and end on the mesh; left out.");
                continue;
            }
            // A negative costModifier means the link costs the same as its area.
            float cost = link.costModifier >= 0f ? link.costModifier : AreaCost(link.area);
            Polygons[from].Crossings.Add(new Crossing(to, onStart, onEnd, i, cost, Math.Clamp(link.area, 0, 31)));
            if (link.bidirectional)
            {
                // The ends are swapped so that From is the point where the crossing begins, as the
                // search and the path corners expect.
                Polygons[to].Crossings.Add(new Crossing(from, onEnd, onStart, i, cost, Math.Clamp(link.area, 0, 31)));
            }
        }
    }

    /// <summary>
    /// Leaves out height. Turning from +X towards +Z is positive: (1, 0, 0) and (0, 0, 1) give 1.
    /// </summary>
    internal static float Cross(Vector3 u, Vector3 v) => u.X * v.Z - u.Z * v.X;

    static float Along(Vector3 origin, Vector2 direction, float lengthSquared, Vector3 point) =>
        ((point.X - origin.X) * direction.X + (point.Z - origin.Z) * direction.Y) / lengthSquared;

    static float HeightOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var direction = new Vector2(b.X - a.X, b.Z - a.Z);
        float lengthSquared = direction.LengthSquared();
        float t = lengthSquared < 1e-10f ? 0f : Math.Clamp(Along(a, direction, lengthSquared, point), 0f, 1f);
        return a.Y + (b.Y - a.Y) * t;
    }
}

/// <summary>A way from one polygon to another: a shared stretch of edge, or an off-mesh link from one point to another.</summary>
internal readonly record struct Crossing(int To, Vector3 From, Vector3 Until, int Link, float LinkCost = 1f, int LinkArea = 0)
{
    public bool IsLink => Link >= 0;
    public Vector3 Middle => (From + Until) * 0.5f;
}
