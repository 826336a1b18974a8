using BenchmarkDotNet.Attributes;

namespace Bench.Physics;

/// <summary>One fixed step of the <see cref="StepScene"/> through the engine and on bare Jitter2: the ratio is the engine layer's overhead.</summary>
/// <remarks>
/// Each side runs in its own process, so load from elsewhere on the machine lands unevenly; the interleaved run
/// (<see cref="PhysicsStepPairs"/>) steps both in turn in one process and gives the steadier ratio.
/// </remarks>
[SimpleJob(launchCount: 3, warmupCount: 5, iterationCount: 15)]
[MemoryDiagnoser]
public class PhysicsStepBench
{
    StepScene? scene;

    [Params(StepThreading.Single, StepThreading.Multi, StepThreading.MultiKeptAwake)]
    public StepThreading Threads { get; set; }

    [Params(200, 1000)]
    public int Boxes { get; set; }

    [Params(false, true)]
    public bool Asleep { get; set; }

    [GlobalSetup]
    public void SetUp() => scene = new StepScene(Threads, Boxes, Asleep);

    [GlobalCleanup]
    public void CleanUp()
    {
        scene?.Dispose();
        scene = null;
    }

    [Benchmark(Baseline = true)]
    public void BareStep() => scene!.StepBare();

    [Benchmark]
    public void EngineStep() => StepScene.StepEngine();
}
