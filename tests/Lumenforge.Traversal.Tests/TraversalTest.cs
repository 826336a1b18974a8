using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Traversal.Tests;

/// <summary>Base of traversal tests: a fresh engine with scripted input, a floor, a hooked camera looking along +z, and builders.</summary>
public abstract class TraversalTest : IDisposable
{
    protected const float Delta = 0.02f;
    protected const float Tolerance = 1e-3f;

    protected readonly ScriptedInput input = new();

    protected TraversalTest()
    {
        GameLoop.Reset();
        Input.UseSource(input);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vector3(0f, 2f, -10f);
        camera.AddComponent<Camera>();
        camera.AddComponent<HookCamera>();
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1) => GameLoop.RunFrames(count, Delta);

    /// <summary>Steps frames until the condition holds; fails after <paramref name="limit"/> frames. The frames taken.</summary>
    protected static int FramesUntil(Func<bool> condition, int limit = 500)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }
            Frames();
        }
        Assert.Fail($"the condition did not hold within {limit} frames");
        return limit;
    }

    /// <summary>A character of type <typeparamref name="T"/> (with an animation graph) at <paramref name="feet"/>, facing +z, with its traversal state.</summary>
    protected static TraversalCharacter Spawn<T>(Vector3 feet, string name = "Climber") where T : Character
    {
        var body = new GameObject(name);
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var animator = body.AddComponent<CharacterAnimator>();
        animator.animator = PrimitiveHumanoid.Build(body.Transform);
        body.AddComponent<T>();
        var traverser = body.AddComponent<TraversalCharacter>();
        body.SetActive(true);
        return traverser;
    }

    protected static TraversalCharacter Player(Vector3 feet) => Spawn<PlayerCharacter>(feet, "Player");

    /// <summary>A clip whose moves and offsets are plain: no hands offset, a 6 m/s move onto the path, a 0.5 s grab.</summary>
    protected static ClimbClip PlainClimb(Action<ClimbClip>? setup = null)
    {
        var clip = new ClimbClip { offsetForward = 0f, grabController = Controller("Grab", 0.5f), reachController = Controller("Reach", 1f) };
        setup?.Invoke(clip);
        return clip;
    }

    /// <summary>A climbable at <paramref name="at"/> whose path runs between the two local points.</summary>
    protected static Climbable Wall(Vector3 at, Vector3 a, Vector3 b, ClimbClip? clip = null, string name = "Wall", float yaw = 0f)
    {
        var holder = new GameObject(name);
        holder.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
        var climbable = holder.AddComponent<Climbable>();
        climbable.path = new ClimbPath { pointA = new ClimbPath.Point(a), pointB = new ClimbPath.Point(b) };
        climbable.clip = clip;
        return climbable;
    }

    /// <summary>An obstacle at <paramref name="at"/> through the given local points (0.25 s linear moves), with a plain clip.</summary>
    protected static T Hurdle<T>(Vector3 at, ObstaclePath.Path mode, params Vector3[] points) where T : Obstacle
    {
        var holder = new GameObject(typeof(T).Name);
        holder.SetActive(false);
        holder.Transform.Position = at;
        var obstacle = holder.AddComponent<T>();
        obstacle.obstaclePath = new ObstaclePath
        {
            mode = mode,
            path = [.. points.Select(p => new ObstaclePoint { location = new Location { position = p } })],
        };
        obstacle.clip = new ObstacleClip();
        holder.SetActive(true);
        return obstacle;
    }

    /// <summary>A one-state controller playing a clip of <paramref name="length"/> seconds, with the climbing and gesture parameters.</summary>
    protected static AnimatorController Controller(string name, float length)
    {
        var controller = new AnimatorController(name);
        foreach (var parameter in (string[])["X", "Y", "Move", "MoveX", "MoveY"])
        {
            controller.AddParameter(parameter, AnimatorParameterType.Float);
        }
        controller.AddLayer("Base").AddState(name, new AnimationClip(name, length, true));
        return controller;
    }

    /// <summary>Runs <paramref name="routine"/> hosted by the character's traversal state.</summary>
    protected static Routine Start(TraversalCharacter traverser, System.Collections.IEnumerator routine) => traverser.StartRoutine(routine);

    protected static CharacterLocomotion Locomotion(TraversalCharacter traverser) => traverser.Character!.characterLocomotion;

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
