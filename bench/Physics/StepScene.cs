using System.Numerics;
using Engine;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench.Physics;

/// <summary>The scene of the step benchmarks, built twice: 200 dynamic boxes resting in stacks on a floor, in the engine and in a bare Jitter2 world.</summary>
/// <remarks>
/// Both worlds get the same settings (the bare boxes the damping the engine gave its bodies), and sleeping is off in
/// both so every step does the full work. The stacks are short and apart so the scene settles at once and stays the
/// same from step to step: a tall pile topples differently on every run, and its cost with it. The constructor checks
/// that both worlds hold the same bodies and contacts.
/// </remarks>
internal sealed class StepScene : IDisposable
{
    public const float Step = 0.02f;
    const int Boxes = 200;
    const int Stacks = 50;
    const int SettleSteps = 150;

    readonly Jitter2.World bare;
    readonly bool multiThreaded;

    public StepScene(StepThreading threading)
    {
        multiThreaded = threading != StepThreading.Single;
        BuildEngine();
        bare = BuildBare(PhysicsScene.Bodies[0].body!.Damping);
        int engineContacts = PhysicsScene.World.RawData.ActiveContacts.Length;
        int bareContacts = bare.RawData.ActiveContacts.Length;
        if (engineContacts != bareContacts || PhysicsScene.World.RigidBodies.Count != bare.RigidBodies.Count)
        {
            throw new InvalidOperationException($"The two scenes differ: {engineContacts} contacts in the engine, {bareContacts} bare.");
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
        GameLoop.RunFrames(SettleSteps, Step);
    }

    Jitter2.World BuildBare((float Linear, float Angular) damping)
    {
        var world = new Jitter2.World { AllowDeactivation = false };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(60f, 1f, 60f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        foreach (var position in Positions())
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = new JVector(position.X, position.Y, position.Z);
            body.Damping = damping;
        }
        for (int i = 0; i < SettleSteps + 1; i++)
        {
            world.Step(Step, multiThreaded);
        }
        return world;
    }

    /// <summary>Fifty stacks of four boxes on a 10 by 5 grid, far enough apart that stacks never touch.</summary>
    static IEnumerable<Vector3> Positions()
    {
        for (int i = 0; i < Boxes; i++)
        {
            int stack = i % Stacks;
            int level = i / Stacks;
            yield return new Vector3((stack % 10) * 2.5f, 0.5f + level, (stack / 10) * 2.5f);
        }
    }
}
