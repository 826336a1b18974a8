using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Bench.Support;

namespace Bench.Navigation;

/// <summary>Path requests between fixed random points on a 200-polygon mesh: a 21 by 10 grid of cells less a wall and a pillar.</summary>
[MemoryDiagnoser]
public class NavPathBench : EngineSceneBench
{
    const int Requests = 64;
    readonly NavMeshPath path = new();
    (Vector3 From, Vector3 To)[] pairs = [];

    protected override void BuildScene()
    {
        var data = new NavMeshData { Name = "bench" };
        for (int x = 0; x < 21; x++)
        {
            for (int z = 0; z < 10; z++)
            {
                // A wall down the middle leaves the last row open; one more cell is a pillar.
                if ((x == 10 && z < 9) || (x == 5 && z == 5))
                {
                    continue;
                }
                data.AddPolygon(0, new Vector3(x, 0f, z), new Vector3(x, 0f, z + 1), new Vector3(x + 1, 0f, z + 1), new Vector3(x + 1, 0f, z));
            }
        }
        var instance = NavMesh.AddNavMeshData(data);
        if (instance.PolygonCount != 200)
        {
            throw new InvalidOperationException($"The bench mesh has {instance.PolygonCount} polygons.");
        }
        var random = new Random(7);
        pairs = [.. Enumerable.Range(0, Requests).Select(_ => (Point(random), Point(random)))];
    }

    [Benchmark(OperationsPerInvoke = Requests)]
    public int PathRequest()
    {
        int corners = 0;
        foreach (var (from, to) in pairs)
        {
            NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
            corners += path.CornerCount;
        }
        return corners;
    }

    static Vector3 Point(Random random)
    {
        while (true)
        {
            var point = new Vector3((float)random.NextDouble() * 21f, 0f, (float)random.NextDouble() * 10f);
            if (point.X < 10f || point.X > 11f)
            {
                return point;
            }
        }
    }
}
