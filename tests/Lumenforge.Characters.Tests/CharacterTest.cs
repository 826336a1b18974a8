using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests;

/// <summary>Base of character tests: a fresh engine with scripted input, frames of a fixed delta, and small scene builders.</summary>
public abstract class CharacterTest : IDisposable
{
    protected const float Delta = 0.02f;

    protected readonly ScriptedInput input = new();

    protected CharacterTest()
    {
        GameLoop.Reset();
        Input.UseSource(input);
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1, float delta = Delta) => GameLoop.RunFrames(count, delta);

    /// <summary>Steps frames until the condition holds; fails after <paramref name="limit"/> frames.</summary>
    protected static int FramesUntil(Func<bool> condition, int limit = 500)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }
            Frames(1);
        }
        Assert.Fail($"the condition did not hold within {limit} frames");
        return limit;
    }

    /// <summary>The framework's on-screen stick, made by the touch-stick manager from the game's own template.</summary>
    protected static TouchStick TouchStick()
    {
        Resources.Root = Path.Combine(RepositoryFolder(), "content", "resources");
        TypeRegistry.RegisterAssembly(typeof(TouchStick).Assembly);
        return TouchStickManager.Instance!.touchStick!;
    }

    /// <summary>A flat box floor whose top is at <paramref name="y"/>.</summary>
    protected static GameObject Floor(float y = 0f, float size = 40f, Vector3? center = null)
    {
        var floor = new GameObject("Floor");
        var at = center ?? Vector3.Zero;
        floor.Transform.Position = new Vector3(at.X, y - 0.5f, at.Z);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    /// <summary>A slope rising along +x at <paramref name="degrees"/> from its low edge at x = <paramref name="foot"/>.</summary>
    protected static GameObject Ramp(float degrees, float foot = 1f, float length = 20f)
    {
        var ramp = new GameObject("Ramp");
        float angle = degrees * MathF.PI / 180f;
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var center = new Vector3(foot + MathF.Cos(angle) * length / 2f, MathF.Sin(angle) * length / 2f, 0f);
        ramp.Transform.Position = center - Vector3.Transform(new Vector3(0f, 0.5f, 0f), ramp.Transform.Rotation);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(length, 1f, 6f);
        return ramp;
    }

    /// <summary>The main camera, placed at <paramref name="position"/> looking at <paramref name="lookAt"/>.</summary>
    protected static Camera MainCamera(Vector3? position = null, Vector3? lookAt = null)
    {
        var at = position ?? new Vector3(0f, 6f, -10f);
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.SetPositionAndRotation(at, Rotations.LookRotation((lookAt ?? Vector3.Zero) - at));
        return camera.AddComponent<Camera>();
    }

    /// <summary>A character of type <typeparamref name="T"/> standing with its feet at <paramref name="feet"/>; <paramref name="setup"/> runs before it wakes.</summary>
    protected static T Spawn<T>(Vector3 feet, Action<T>? setup = null, string name = "Character") where T : Character
    {
        var body = new GameObject(name);
        body.SetActive(false);
        body.Transform.Position = feet;
        var controller = body.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 1f, 0f);
        var character = body.AddComponent<T>();
        setup?.Invoke(character);
        body.SetActive(true);
        return character;
    }

    /// <summary>
    /// A character of type <typeparamref name="T"/> with the primitive humanoid model and its animator (stand-up clips
    /// set), feet at <paramref name="feet"/>; <paramref name="setup"/> runs before it wakes.
    /// </summary>
    protected static T SpawnHumanoid<T>(Vector3 feet, Action<T, CharacterAnimator>? setup = null, string name = "Humanoid") where T : Character
    {
        var body = new GameObject(name);
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<CharacterController>().Center = new Vector3(0f, 1f, 0f);
        var animator = body.AddComponent<CharacterAnimator>();
        animator.animator = PrimitiveHumanoid.Build(body.Transform);
        animator.standFaceUp = PrimitiveHumanoid.StandUpFaceUp();
        animator.standFaceDown = PrimitiveHumanoid.StandUpFaceDown();
        var character = body.AddComponent<T>();
        setup?.Invoke(character, animator);
        body.SetActive(true);
        return character;
    }

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>An action list on <paramref name="holder"/> that runs the given actions (components of the holder) in order.</summary>
    internal static Core.Actions ListOf(GameObject holder, params Core.IAction[] actions)
    {
        var list = holder.AddComponent<Core.Actions>();
        list.actionsList!.actions = actions;
        return list;
    }

    static string RepositoryFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Lumenforge.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException("The repository folder was not found.");
    }
}
