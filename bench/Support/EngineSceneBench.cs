using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Support;

/// <summary>Base of the benchmarks run on a headless engine: each builds its scene on a clean engine and leaves none behind.</summary>
public abstract class EngineSceneBench
{
    [GlobalSetup]
    public void SetUp()
    {
        GameLoop.Reset();
        BuildScene();
    }

    [GlobalCleanup]
    public void CleanUp() => GameLoop.Reset();

    /// <summary>Builds the measured scene on the clean engine and runs the frames it needs before the first measure.</summary>
    protected abstract void BuildScene();
}
