/*
 * Compares simulating the same number of particles in one system and in ten, to show the cost of
 * each extra system. Setup builds both sets and steps them until they are full; the benchmarks
 * then call Simulate on the systems directly, without running the game loop.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Visuals;

/// <summary>One frame of particle simulation with 1,000 live particles: in one system, and spread over ten; gravity, size and colour over life on.</summary>
[MemoryDiagnoser]
public class ParticleSimulationBench
{
    const float Frame = 1f / 60f;

    ParticleSystem[] one = [];
    ParticleSystem[] ten = [];

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        one = [Emitter(1000)];
        ten = [.. Enumerable.Range(0, 10).Select(_ => Emitter(100))];
        // Fill every system to its maximum: new particles replace those that die.
        for (int i = 0; i < 300; i++)
        {
            // The 300 steps cover 5 simulated seconds, twice the longest lifetime of 2.5 s.
            Step(one);
            Step(ten);
        }
    }

    [Benchmark(Baseline = true, Description = "1,000 particles in one system")]
    public int OneSystem() => Step(one);

    [Benchmark(Description = "1,000 particles in ten systems")]
    public int TenSystems() => Step(ten);

    static int Step(ParticleSystem[] systems)
    {
        int live = 0;
        foreach (var system in systems)
        {
            system.Simulate(Frame);
            live += system.ParticleCount;
        }
        // Returning the count gives the benchmark a result to consume.
        return live;
    }

    static ParticleSystem Emitter(int max)
    {
        var system = new GameObject("emitter").AddComponent<ParticleSystem>();
        system.MaxParticles = max;
        // Emitting max particles a second that live at least 1.5 s would sustain 1.5 times max, so
        // the cap decides the live count.
        system.RateOverTime = max;
        system.StartLifetime = new ParticleRange(1.5f, 2.5f);
        system.StartSpeed = new ParticleRange(1f, 3f);
        system.Shape = ParticleShape.Cone;
        system.GravityModifier = 0.3f;
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        system.ColorOverLifetime = [new ParticleColorKey(0f, Color.White), new ParticleColorKey(0.5f, Color.Yellow), new ParticleColorKey(1f, Color.Clear)];
        system.Play();
        return system;
    }
}
