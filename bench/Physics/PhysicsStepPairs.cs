using System.Diagnostics;

namespace Bench.Physics;

/// <summary>
/// The interleaved step comparison, not a BenchmarkDotNet benchmark: bare Jitter2 and the engine step the
/// <see cref="StepScene"/> in turn in one process, so both see the same machine load and the same idle worker threads.
/// Prints medians per side and the ratio, over several batches to show its spread.
/// Run with: dotnet run -c Release --project bench -- physics-step [rounds per batch] [batches]
/// </summary>
internal static class PhysicsStepPairs
{
    const int WarmUpRounds = 300;

    public static void Run(int rounds, int batches)
    {
        Console.WriteLine($"{rounds} rounds per batch, {batches} batches; times are medians in µs");
        foreach (var (threading, boxes, asleep) in Cases())
        {
            using var scene = new StepScene(threading, boxes, asleep);
            var bare = new double[rounds];
            var engine = new double[rounds];
            Measure(scene, bare, engine, WarmUpRounds);
            var results = new List<(double Bare, double Engine)>();
            for (int b = 0; b < batches; b++)
            {
                Measure(scene, bare, engine, rounds);
                results.Add((Median(bare), Median(engine)));
            }
            var ratios = results.Select(r => r.Engine / r.Bare).Order().ToArray();
            Console.WriteLine($"{threading,-15} {boxes,5} {(asleep ? "asleep" : "awake"),-6} bare {Median(results.Select(r => r.Bare)),7:F1}  engine {Median(results.Select(r => r.Engine)),7:F1}"
                + $"  ratio {Median(ratios):F3} (batches {ratios[0]:F3} to {ratios[^1]:F3})");
        }
    }

    static IEnumerable<(StepThreading Threading, int Boxes, bool Asleep)> Cases()
    {
        foreach (int boxes in (int[])[200, 1000])
        {
            foreach (var threading in Enum.GetValues<StepThreading>())
            {
                yield return (threading, boxes, false);
            }
        }
        yield return (StepThreading.Single, 1000, true);
        yield return (StepThreading.Multi, 1000, true);
    }

    /// <summary>Steps both sides <paramref name="rounds"/> times, alternating which goes first.</summary>
    static void Measure(StepScene scene, double[] bare, double[] engine, int rounds)
    {
        var clock = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            for (int side = 0; side < 2; side++)
            {
                bool bareTurn = (side == 0) == (r % 2 == 0);
                clock.Restart();
                if (bareTurn)
                {
                    scene.StepBare();
                }
                else
                {
                    StepScene.StepEngine();
                }
                clock.Stop();
                (bareTurn ? bare : engine)[r % bare.Length] = clock.Elapsed.TotalMicroseconds;
            }
        }
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
