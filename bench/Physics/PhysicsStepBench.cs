using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench.Physics;

/// <summary>One fixed step of 200 dynamic boxes resting in a pile on a floor, through the engine and on bare Jitter2.</summary>
/// <remarks>Sleeping is off in both so every step does the full work; the ratio of the two is the engine layer's overhead.</remarks>
[ShortRunJob]
[MemoryDiagnoser]
public class PhysicsStepBench
{
    const int Boxes = 200;
    const float Step = 0.02f;

    Jitter2.World? bare;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetUpEngine()
    {
        GameLoop.Reset();
        global::Engine.Physics.MultiThreaded = MultiThreaded;
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        foreach (var position in Positions())
        {
            var box = new GameObject("Box");
            box.Transform.Position = position;
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }
        GameLoop.RunFrame(Step);
        PhysicsScene.World.AllowDeactivation = false;
        GameLoop.RunFrames(150, Step);
    }

    [GlobalSetup(Target = nameof(BareStep))]
    public void SetUpBare()
    {
        bare = new Jitter2.World { AllowDeactivation = false };
        var floor = bare.CreateRigidBody();
        floor.AddShape(new BoxShape(60f, 1f, 60f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        foreach (var position in Positions())
        {
            var body = bare.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = new JVector(position.X, position.Y, position.Z);
        }
        for (int i = 0; i < 151; i++)
        {
            bare.Step(Step, MultiThreaded);
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bare?.Dispose();
        bare = null;
        GameLoop.Reset();
    }

    [Benchmark(Baseline = true)]
    public void BareStep() => bare!.Step(Step, MultiThreaded);

    [Benchmark]
    public void EngineStep() => GameLoop.RunFrame(Step);

    /// <summary>Ten columns of twenty boxes on a 5 by 2 grid, a little apart so they settle into stacks.</summary>
    static IEnumerable<Vector3> Positions()
    {
        for (int i = 0; i < Boxes; i++)
        {
            int column = i % 10;
            int level = i / 10;
            yield return new Vector3((column % 5) * 2.5f, 0.5f + level * 1.05f, (column / 5) * 2.5f);
        }
    }
}
