using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>Frame cost of the loop itself: empty updates against a plain loop of virtual calls, waiting routines, pending delayed calls.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    const int Behaviours = 10_000;

    Plain[] plain = [];
    Plain[] spaced = [];
    Ticking[] behaviours = [];
    readonly List<object> spacers = [];

    [GlobalSetup(Targets = [nameof(PlainVirtualCalls), nameof(SpacedVirtualCalls), nameof(SameBehaviourCalls), nameof(EmptyUpdates), nameof(UpdateWalk)])]
    public void SetUpUpdates()
    {
        GameLoop.Reset();
        plain = new Plain[Behaviours];
        for (int i = 0; i < Behaviours; i++)
        {
            plain[i] = new Plain();
        }
        // The same calls on objects spread through memory the way scene objects are (each behaviour sits
        // between its object, transform and component list).
        spaced = new Plain[Behaviours];
        for (int i = 0; i < Behaviours; i++)
        {
            spacers.Add(new byte[320]);
            spaced[i] = new Plain();
        }
        behaviours = new Ticking[Behaviours];
        for (int i = 0; i < Behaviours; i++)
        {
            behaviours[i] = new GameObject().AddComponent<EmptyUpdate>();
        }
        GameLoop.RunFrame(0.016f);
    }

    [Benchmark(Baseline = true, Description = "plain loop of 10,000 virtual calls")]
    public void PlainVirtualCalls()
    {
        var items = plain;
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Tick();
        }
    }

    [Benchmark(Description = "plain loop of 10,000 virtual calls, objects spaced as in a scene")]
    public void SpacedVirtualCalls()
    {
        var items = spaced;
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Tick();
        }
    }

    [Benchmark(Description = "plain loop of 10,000 virtual calls on the frame's own behaviours")]
    public void SameBehaviourCalls()
    {
        var items = behaviours;
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Tick();
        }
    }

    [Benchmark(Description = "frame with 10,000 empty updates")]
    public void EmptyUpdates() => GameLoop.RunFrame(0.016f);

    [Benchmark(Description = "walk of the update list alone, 10,000 empty updates")]
    public void UpdateWalk() => World.Updates.ForEach();

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetUpEmptyFrame() => GameLoop.Reset();

    [Benchmark(Description = "frame with no behaviours (fixed cost of the phases)")]
    public void EmptyFrame() => GameLoop.RunFrame(0.016f);

    [GlobalSetup(Target = nameof(RoutinesWaitingAFrame))]
    public void SetUpRoutines()
    {
        GameLoop.Reset();
        var host = new GameObject().AddComponent<EmptyUpdate>();
        for (int i = 0; i < 100_000; i++)
        {
            host.StartRoutine(Forever());
        }
    }

    [Benchmark(Description = "frame with 100,000 routines waiting one frame")]
    public void RoutinesWaitingAFrame() => GameLoop.RunFrame(0.016f);

    [GlobalSetup(Target = nameof(PendingDelayedCalls))]
    public void SetUpDelayedCalls()
    {
        GameLoop.Reset();
        for (int i = 0; i < 10_000; i++)
        {
            new GameObject().AddComponent<EmptyUpdate>().Invoke("Later", 1e6f);
        }
    }

    [Benchmark(Description = "frame with 10,000 pending delayed calls")]
    public void PendingDelayedCalls() => GameLoop.RunFrame(0.016f);

    static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    public class Plain
    {
        public virtual void Tick()
        {
        }
    }

    /// <summary>A behaviour with a virtual call of its own, for the plain loop over the frame's behaviours.</summary>
    public abstract class Ticking : Behaviour
    {
        public abstract void Tick();
    }

    public sealed class EmptyUpdate : Ticking
    {
        public override void Tick()
        {
        }

        protected override void Update()
        {
        }

        void Later()
        {
        }
    }
}
