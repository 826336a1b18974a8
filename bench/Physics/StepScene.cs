using System.Numerics;
using Engine;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench.Physics;

/// <summary>The scene of the step benchmarks, built twice: dynamic boxes resting in stacks of four on a floor, in the engine and in a bare Jitter2 world.</summary>
/// <remarks>
/// Both worlds get the same settings (the bare boxes the damping the engine gave its bodies). Awake, sleeping is off in
/// both so every step does the full work; asleep, both settle until every body sleeps. The stacks are short and apart so
/// the scene settles at once and stays the same from step to step: a tall pile topples differently on every run, and its
/// cost with it. The constructor checks that both worlds hold the same bodies, contacts and awake bodies.
/// </remarks>
internal sealed class StepScene : IDisposable
{
    public const float Step = 0.02f;
    const int StackHeight = 4;
    const int StacksPerRow = 10;
    const int SettleSteps = 150;
    const int SleepSteps = 400;
    // Wide enough for the rows of a thousand boxes.
    const float FloorSize = 160f;

    readonly Jitter2.World bare;
    readonly bool multiThreaded;
    readonly int boxes;
    readonly bool asleep;

    public StepScene(StepThreading threading, int boxes = 200, bool asleep = false)
    {
        multiThreaded = threading != StepThreading.Single;
        this.boxes = boxes;
        this.asleep = asleep;
        BuildEngine();
        bare = BuildBare(PhysicsScene.Bodies[0].body!.Damping);
        var engineWorld = PhysicsScene.World;
        int engineContacts = engineWorld.RawData.ActiveContacts.Length + engineWorld.RawData.InactiveContacts.Length;
        int bareContacts = bare.RawData.ActiveContacts.Length + bare.RawData.InactiveContacts.Length;
        if (engineContacts != bareContacts || engineWorld.RigidBodies.Count != bare.RigidBodies.Count
            || engineWorld.RigidBodies.ActiveCount != bare.RigidBodies.ActiveCount)
        {
            throw new InvalidOperationException($"The two scenes differ: {engineContacts} contacts and {engineWorld.RigidBodies.ActiveCount} awake "
                + $"bodies in the engine, {bareContacts} and {bare.RigidBodies.ActiveCount} bare.");
        }
        if (asleep && engineWorld.RigidBodies.ActiveCount > 0)
        {
            throw new InvalidOperationException($"{engineWorld.RigidBodies.ActiveCount} bodies are still awake.");
        }
        if (threading == StepThreading.MultiKeptAwake)
        {
            PhysicsScene.World.ThreadModel = Jitter2.World.ThreadModelType.Persistent;
            bare.ThreadModel = Jitter2.World.ThreadModelType.Persistent;
        }
    }

    public void StepBare() => bare.Step(Step, multiThreaded);

    /// <summary>One engine frame holding one fixed step.</summary>
    public static void StepEngine() => GameLoop.RunFrame(Step);

    public void Dispose()
    {
        bare.Dispose();
        GameLoop.Reset();
    }

    void BuildEngine()
    {
        GameLoop.Reset();
        global::Engine.Physics.MultiThreaded = multiThreaded;
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(FloorSize, 1f, FloorSize);
        foreach (var position in Positions())
        {
            var box = new GameObject("Box");
            box.Transform.Position = position;
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }
        GameLoop.RunFrame(Step);
        PhysicsScene.World.AllowDeactivation = asleep;
        GameLoop.RunFrames(asleep ? SleepSteps : SettleSteps, Step);
    }

    Jitter2.World BuildBare((float Linear, float Angular) damping)
    {
        var world = new Jitter2.World { AllowDeactivation = asleep };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(FloorSize, 1f, FloorSize));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        foreach (var position in Positions())
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = new JVector(position.X, position.Y, position.Z);
            body.Damping = damping;
        }
        for (int i = 0; i < (asleep ? SleepSteps : SettleSteps) + 1; i++)
        {
            world.Step(Step, multiThreaded);
        }
        return world;
    }

    /// <summary>Stacks of four boxes in rows of ten, far enough apart that stacks never touch.</summary>
    IEnumerable<Vector3> Positions()
    {
        int stacks = boxes / StackHeight;
        for (int i = 0; i < boxes; i++)
        {
            int stack = i % stacks;
            int level = i / stacks;
            yield return new Vector3((stack % StacksPerRow) * 2.5f, 0.5f + level, (stack / StacksPerRow) * 2.5f);
        }
    }
}
