/*
 * Times one game-loop frame over 10,000 endless tweens and reports the cost per tween, since each
 * invocation counts as 10,000 operations.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Tweening;

/// <summary>Stepping 10,000 live tweens (value tweens looping for ever) through one frame.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    const int Count = 10_000;
    readonly float[] values = new float[Count];

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        for (int i = 0; i < Count; i++)
        {
            // Each closure needs its own copy: captured directly, i would equal Count after the
            // loop and index past the array.
            int index = i;
            Tweens.Value(0f, 1f, 0.5f + i % 7 * 0.1f, v => values[index] = v).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        GameLoop.RunFrames(2, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark(OperationsPerInvoke = Count)]
    public void TweenUpdate() => GameLoop.RunFrame(1f / 60f);
}
