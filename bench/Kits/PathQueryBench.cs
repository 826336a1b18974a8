/*
 * Times path finding over a platform graph that setup builds once and the benchmark only queries.
 * Platform rectangles become graph segments, the builder links them, and start and end points are
 * then drawn from those segments. One seeded generator drives both the ledge positions and the
 * points, so changing the number or order of draws changes the whole workload.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Kits.Paths2D;

namespace Bench.Kits;

/// <summary>Path queries between fixed random points of a stage-sized side view: 12 rooms of 14 platforms each, linked by walking, jumping and dropping.</summary>
[MemoryDiagnoser]
public class PathQueryBench
{
    const int Requests = 64;
    readonly List<PathStep2D> path = [];
    readonly PathGraph2D graph = new();
    (Vector2 From, Vector2 To)[] pairs = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(11);
        var platforms = new List<Rect>();
        for (int room = 0; room < 12; room++)
        {
            float left = room * 40f;
            // A floor with a gap, then stacked ledges within jumping reach of each other.
            platforms.Add(Rect.MinMaxRect(left, -1f, left + 18f, 0f));
            // The floors cover 0 to 18 and 21 to 40 of the room, leaving a gap of 3 and meeting
            // the next room's floor at 40.
            platforms.Add(Rect.MinMaxRect(left + 21f, -1f, left + 40f, 0f));
            for (int i = 0; i < 12; i++)
            {
                float x = left + 2f + (i % 4) * 9f + (float)random.NextDouble();
                // Integer division gives three rows of four ledges, with tops at 2, 4.5 and 7.
                float y = 2f + (i / 4) * 2.5f;
                platforms.Add(Rect.MinMaxRect(x, y - 0.5f, x + 4f, y));
            }
        }
        PathGraphBuilder2D.AddPlatforms(graph, platforms);
        PathGraphBuilder2D.Link(graph, new PathBuildSettings2D());
        pairs = [.. Enumerable.Range(0, Requests).Select(_ => (Point(random), Point(random)))];
        if (!graph.FindPath(pairs[0].From, pairs[0].To, path))
        {
            throw new InvalidOperationException("The bench stage has no path between its first pair.");
        }
    }

    [Benchmark(OperationsPerInvoke = Requests)]
    public int PathQuery()
    {
        int steps = 0;
        foreach (var (from, to) in pairs)
        {
            graph.FindPath(from, to, path);
            steps += path.Count;
        }
        return steps;
    }

    Vector2 Point(Random random)
    {
        // Needs the platforms added first. Segments are picked with equal chance whatever their
        // length, so a ledge is chosen as often as a floor.
        var segment = graph.segments[random.Next(graph.segments.Count)];
        return new Vector2(segment.left + (float)random.NextDouble() * segment.Width, segment.y);
    }
}
