using System.Numerics;

namespace Kits.Paths2D;

/// <summary>The side view's walkable segments and the links between them, searched for the cheapest way from one point to another.</summary>
/// <remarks>
/// Search states are link arrivals; walking along a segment costs its horizontal length, and the horizontal distance
/// left to the goal (never more than what is left to pay) orders the search. The search reuses its buffers, so a
/// query allocates nothing once the graph has been searched before (beyond growing the result list).
/// </remarks>
public sealed class PathGraph2D
{
    public readonly List<PathSegment2D> segments = [];
    public readonly List<PathLink2D> links = [];

    readonly PriorityQueue<int, float> open = new();
    List<int>[] outgoing = [];
    float[] cost = [];
    int[] previous = [];
    int preparedLinks = -1;
    int preparedSegments = -1;

    /// <summary>The segment a walker at <paramref name="point"/> stands on: the nearest surface under it (or just above its feet) within <paramref name="reachBelow"/>; -1 when none.</summary>
    public int SegmentAt(Vector2 point, float reachBelow = 2f, float reachAbove = 0.5f)
    {
        int best = -1;
        float bestGap = float.PositiveInfinity;
        for (int i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            if (point.X < segment.left || point.X > segment.right)
            {
                continue;
            }
            float gap = point.Y - segment.y;
            if (gap >= -reachAbove && gap <= reachBelow && MathF.Abs(gap) < bestGap)
            {
                best = i;
                bestGap = MathF.Abs(gap);
            }
        }
        return best;
    }

    /// <summary>Fills <paramref name="path"/> with the cheapest way from <paramref name="from"/> to the surface point nearest <paramref name="to"/>; false (and an empty path) when either end is off the graph or no way exists.</summary>
    public bool FindPath(Vector2 from, Vector2 to, List<PathStep2D> path, float reachBelow = 2f)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        int first = SegmentAt(from, reachBelow);
        int last = SegmentAt(to, reachBelow);
        if (first < 0 || last < 0)
        {
            return false;
        }
        var goal = new Vector2(segments[last].ClampX(to.X), segments[last].y);
        if (first == last)
        {
            path.Add(new PathStep2D(goal, PathLinkKind.Walk, last));
            return true;
        }
        Prepare();
        Array.Fill(cost, float.PositiveInfinity);
        open.Clear();
        float startX = segments[first].ClampX(from.X);
        foreach (int link in outgoing[first])
        {
            Relax(link, MathF.Abs(links[link].start.X - startX) + links[link].Cost, -1, goal);
        }
        int arrival = Search(last, goal);
        if (arrival < 0)
        {
            return false;
        }
        for (int link = arrival; link >= 0; link = previous[link])
        {
            var crossing = links[link];
            path.Add(new PathStep2D(crossing.end, crossing.kind, crossing.to));
            path.Add(new PathStep2D(crossing.start, PathLinkKind.Walk, crossing.from));
        }
        path.Reverse();
        path.Add(new PathStep2D(goal, PathLinkKind.Walk, last));
        return true;
    }

    int Search(int last, Vector2 goal)
    {
        float best = float.PositiveInfinity;
        int arrival = -1;
        while (open.TryDequeue(out int link, out float estimate))
        {
            var crossing = links[link];
            float reached = cost[link];
            if (estimate > reached + MathF.Abs(goal.X - crossing.end.X) + 1e-4f)
            {
                continue;
            }
            if (estimate >= best)
            {
                break;
            }
            if (crossing.to == last)
            {
                float total = reached + MathF.Abs(goal.X - crossing.end.X);
                if (total < best)
                {
                    best = total;
                    arrival = link;
                }
            }
            foreach (int next in outgoing[crossing.to])
            {
                Relax(next, reached + MathF.Abs(links[next].start.X - crossing.end.X) + links[next].Cost, link, goal);
            }
        }
        return arrival;
    }

    void Relax(int link, float reached, int from, Vector2 goal)
    {
        if (reached < cost[link])
        {
            cost[link] = reached;
            previous[link] = from;
            open.Enqueue(link, reached + MathF.Abs(goal.X - links[link].end.X));
        }
    }

    /// <summary>Indexes the links by their start segment; rebuilt when segments or links were added.</summary>
    void Prepare()
    {
        if (preparedLinks == links.Count && preparedSegments == segments.Count)
        {
            return;
        }
        outgoing = new List<int>[segments.Count];
        for (int i = 0; i < outgoing.Length; i++)
        {
            outgoing[i] = [];
        }
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.from < 0 || link.from >= segments.Count || link.to < 0 || link.to >= segments.Count)
            {
                throw new InvalidDataException($"Path link {i} joins segment {link.from} to {link.to}; the graph has {segments.Count} segments.");
            }
            outgoing[link.from].Add(i);
        }
        cost = new float[links.Count];
        previous = new int[links.Count];
        preparedLinks = links.Count;
        preparedSegments = segments.Count;
    }
}
