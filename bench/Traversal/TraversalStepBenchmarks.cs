/*
 * Measures one traversal step for a character on a climbable wall and for one that is on none.
 * BuildScene sets up scripted input, a camera, a climb animation and five walls, then creates both
 * characters and starts the climber's activation as a routine. Frames must run before measuring,
 * because that routine only finishes over time. The benchmarks then call Step directly, which
 * leaves the rest of the game loop out of the figures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;
using Lumenforge.Traversal;
using Bench.Support;

namespace Bench.Traversal;

/// <summary>One character's traversal step while climbing with the climb key held, choosing among four reachable paths, and while free.</summary>
[MemoryDiagnoser]
public class TraversalStepBenchmarks : EngineSceneBench
{
    TraversalCharacter climber = null!;
    TraversalCharacter walker = null!;

    protected override void BuildScene()
    {
        var input = new ScriptedInput();
        Input.UseSource(input);
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>();
        camera.AddComponent<HookCamera>();

        var climb = new AnimatorController("Climb");
        climb.AddParameter("Move", AnimatorParameterType.Float).AddParameter("MoveX", AnimatorParameterType.Float).AddParameter("MoveY", AnimatorParameterType.Float);
        climb.AddLayer("Base").AddState("Climb", new AnimationClip("Climb", 1f, true));
        // A crawl so slow that the climber never reaches the end of its path however long the run.
        var clip = new ClimbClip { offsetForward = 0f, moveForwardSpeed = 1e-4f, animatorController = climb };
        var wall = Wall(0f, clip);
        // Two neighbours stand on each side, at 1.5 and 3 units, so the held direction has both
        // nearer and farther candidates to choose from.
        wall.reachables = [Wall(-1.5f, clip), Wall(1.5f, clip), Wall(-3f, clip), Wall(3f, clip)];

        climber = Character("Climber", new Vector3(0f, 0f, -0.5f));
        walker = Character("Walker", new Vector3(10f, 0f, 0f));
        climber.StartRoutine(climber.SetActive(wall));
        // Neither key is released, so the measured steps still see up and right held.
        input.Press(KeyCode.UpArrow);
        input.Press(KeyCode.RightArrow);
        // Sixty frames of 0.016 s give the activation 0.96 s to complete.
        GameLoop.RunFrames(60, 0.016f);
        // Without this check, a failed activation would go unnoticed and the climbing benchmark
        // would time a character that is not climbing.
        if (!ReferenceEquals(climber.activeTraversable, wall) || climber.isActivating)
        {
            throw new InvalidOperationException("the climber did not take the wall");
        }
    }

    [Benchmark(Description = "traversal step: climbing, input held, 4 reachables scored")]
    public void Climbing() => climber.Step(0.016f);

    [Benchmark(Description = "traversal step: free (smoothing only)")]
    public void Free() => walker.Step(0.016f);

    static Climbable Wall(float x, ClimbClip clip)
    {
        var holder = new GameObject("Wall");
        holder.Transform.Position = new Vector3(x, 0f, 0f);
        var wall = holder.AddComponent<Climbable>();
        wall.path = new ClimbPath { pointA = new ClimbPath.Point(new Vector3(0f, 1f, 0f)), pointB = new ClimbPath.Point(new Vector3(0f, 11f, 0f)) };
        wall.clip = clip;
        return wall;
    }

    static TraversalCharacter Character(string name, Vector3 feet)
    {
        var body = new GameObject(name);
        // The object stays inactive until its position, collider and animator are set, so that
        // activation finds a complete character.
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        body.AddComponent<CharacterAnimator>().animator = PrimitiveHumanoid.Build(body.Transform);
        body.AddComponent<PlayerCharacter>();
        var traverser = body.AddComponent<TraversalCharacter>();
        body.SetActive(true);
        return traverser;
    }
}
