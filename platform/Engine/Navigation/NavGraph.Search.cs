/*
 * Answers nearest-point and path queries over the polygons of one mesh. FindPath snaps both ends
 * to the mesh with Nearest, Search runs A* from polygon to polygon, Chain turns the parent records
 * into a forward list of crossings, and Funnel makes corners from each run of portals between
 * links. Path queries share scratch, portals and chain and overwrite them, so two of them must not
 * overlap on one graph. Chain must run after Search and before the next one, because it reads the
 * parents left in scratch.
 */
using System.Numerics;

namespace Engine;

internal sealed partial class NavGraph
{
    // A target this close to the mesh counts as reached.
    const float ReachTolerance = 0.1f;

    /// <summary>
    /// Seen and Closed marks count only when they equal the generation Begin returned for the
    /// current search.
    /// </summary>
    readonly SearchScratch scratch;
    readonly List<(Vector3 Left, Vector3 Right)> portals = [];
    readonly List<Crossing> chain = [];

    /// <summary>The polygon (in the area mask) nearest to a point within maxDistance, and the point on it; -1 when none.</summary>
    public int Nearest(Vector3 point, float maxDistance, int areaMask, out Vector3 onMesh)
    {
        int best = -1;
        // Distances are compared squared. A maxDistance of float.MaxValue overflows to infinity
        // here, which simply means no limit.
        float bestDistance = maxDistance * maxDistance;
        onMesh = point;
        for (int i = 0; i < Polygons.Length; i++)
        {
            var polygon = Polygons[i];
            if (!InMask(polygon.Area, areaMask))
            {
                continue;
            }
            // Ground distance from the point to the polygon's bounds, zero inside them; the
            // bounds' Y holds world Z. It is never more than the real distance, so a polygon
            // skipped here could not have won. With bounds from X 2 to 5, a point at X 1 gives dx
            // = 1.
            float dx = Math.Max(0f, Math.Max(polygon.Min.X - point.X, point.X - polygon.Max.X));
            float dz = Math.Max(0f, Math.Max(polygon.Min.Y - point.Z, point.Z - polygon.Max.Y));
            if (dx * dx + dz * dz > bestDistance)
            {
                continue;
            }
            var closest = polygon.ClosestPoint(point);
            float distance = Vector3.DistanceSquared(closest, point);
            // A tie goes to the later polygon, and a point exactly maxDistance away still counts.
            if (distance <= bestDistance)
            {
                best = i;
                bestDistance = distance;
                onMesh = closest;
            }
        }
        return best;
    }

    /// <summary>
    /// A* over the polygons from the polygon under start to the one nearest target, then the corners by the funnel.
    /// An unreachable target gives a partial path to the reachable point nearest to it. Each polygon is closed at most
    /// once, so the search always ends.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 target, int areaMask, float startTolerance, NavMeshPath path)
    {
        path.ClearCorners();
        int from = Nearest(start, startTolerance, areaMask, out var startPoint);
        if (from < 0)
        {
            return false;
        }
        // No distance limit applies here, so a target far off the mesh still gets a goal polygon;
        // the tolerance test at the end then makes the path partial.
        int goal = Nearest(target, float.MaxValue, areaMask, out var endPoint);
        int reached = Search(from, startPoint, goal, endPoint, target, areaMask);
        bool complete = reached == goal;
        if (!complete)
        {
            endPoint = Polygons[reached].ClosestPoint(target);
        }
        Chain(reached);
        path.Add(startPoint);
        var apex = startPoint;
        portals.Clear();
        int previous = from;
        foreach (var crossing in chain)
        {
            if (crossing.IsLink)
            {
                // Run ends by adding the link's start as a corner, so the mark must follow at
                // once, before the far end is added. The next stretch begins at the far end with
                // no portals, since Run also appended its own end to the list.
                Funnel.Run(apex, portals, crossing.From, path);
                path.MarkLinkFromLast();
                path.Add(crossing.Until);
                apex = crossing.Until;
                portals.Clear();
            }
            else
            {
                portals.Add(Ends(Polygons[previous], Polygons[crossing.To], crossing));
            }
            previous = crossing.To;
        }
        Funnel.Run(apex, portals, endPoint, path);
        // Reaching the goal polygon is not enough: a target 0.5 above the mesh still gives a
        // partial path.
        path.Status = complete && Vector3.Distance(endPoint, target) <= ReachTolerance ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>
    /// Each area is one bit: a mask of 5 allows areas 0 and 2, and -1 allows all 32.
    /// </summary>
    static bool InMask(int area, int areaMask) => (areaMask & (1 << area)) != 0;

    // The portal's ends as seen walking from one polygon into the next: left end first.
    static (Vector3, Vector3) Ends(NavPolygon from, NavPolygon to, Crossing crossing)
    {
        // The sign convention must match Funnel, which also reads a positive Cross as left;
        // swapped ends would turn the funnel inside out.
        var direction = to.Center - from.Center;
        return Cross(direction, crossing.From - crossing.Middle) > 0f ? (crossing.From, crossing.Until) : (crossing.Until, crossing.From);
    }

    // Returns the goal when reached, else the closed polygon whose nearest point is closest to the target.
    int Search(int from, Vector3 startPoint, int goal, Vector3 endPoint, Vector3 target, int areaMask)
    {
        var s = scratch;
        int generation = s.Begin();
        // The estimate is straight distance times the lowest area cost, so it does not exceed the
        // cost of walking there over polygons. Parent -1 marks the start, where Chain stops.
        s.Open(from, 0f, startPoint, -1, -1, Vector3.Distance(startPoint, endPoint) * MinAreaCost);
        int best = from;
        float bestDistance = float.MaxValue;
        while (s.Queue.TryDequeue(out int node, out _))
        {
            // A polygon reopened at a lower cost leaves its older entry in the queue; the cheaper
            // one is taken first and later ones are dropped here.
            if (s.Closed[node] == generation)
            {
                continue;
            }
            s.Closed[node] = generation;
            if (node == goal)
            {
                return goal;
            }
            float distance = Vector3.DistanceSquared(Polygons[node].ClosestPoint(target), target);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = node;
            }
            var polygon = Polygons[node];
            float walkCost = AreaCost(polygon.Area);
            for (int k = 0; k < polygon.Crossings.Count; k++)
            {
                var crossing = polygon.Crossings[k];
                int next = crossing.To;
                int area = crossing.IsLink ? crossing.LinkArea : Polygons[next].Area;
                // A link needs its own area and that of the polygon it lands on in the mask.
                if (s.Closed[next] == generation || !InMask(area, areaMask) || !InMask(Polygons[next].Area, areaMask))
                {
                    continue;
                }
                var here = s.Position[node];
                Vector3 entry;
                float step;
                if (crossing.IsLink)
                {
                    entry = crossing.Until;
                    // The walk to the link's start is charged at this polygon's cost, the link's
                    // length at its own: 3 units at cost 2 and a link of 4 at cost 1 make 10.
                    step = Vector3.Distance(here, crossing.From) * walkCost + Vector3.Distance(crossing.From, crossing.Until) * crossing.LinkCost;
                }
                else
                {
                    // The shared edge is entered at its point nearest to the current position, so
                    // costs are estimates made before the funnel straightens the path.
                    entry = ClosestOnSegment(crossing.From, crossing.Until, here);
                    step = Vector3.Distance(here, entry) * walkCost;
                }
                float cost = s.Cost[node] + step;
                if (s.Seen[next] != generation || cost < s.Cost[next])
                {
                    s.Open(next, cost, entry, node, k, cost + Vector3.Distance(entry, endPoint) * MinAreaCost);
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Follows parents back from the reached polygon, then reverses. When the start itself was
    /// reached the chain is empty, and FindPath makes one funnel run without portals.
    /// </summary>
    void Chain(int reached)
    {
        chain.Clear();
        for (int node = reached; scratch.Parent[node] >= 0; node = scratch.Parent[node])
        {
            chain.Add(Polygons[scratch.Parent[node]].Crossings[scratch.ParentCrossing[node]]);
        }
        chain.Reverse();
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // Clamping keeps the result between a and b; a segment of almost no length gives a instead
        // of dividing by zero.
        float t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
