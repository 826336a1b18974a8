using System.Numerics;
using Engine;

namespace Kits.Tests;

/// <summary>Base of kit tests: a fresh engine around each test, frames stepped with a fixed delta, and boxes to stand on.</summary>
public abstract class KitTest : IDisposable
{
    protected const float Delta = 0.02f;

    protected KitTest() => GameLoop.Reset();

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1, float delta = Delta) => GameLoop.RunFrames(count, delta);

    /// <summary>An animator on <paramref name="model"/> playing one still state on a layer with the IK pass, with the given bool parameters.</summary>
    protected static Animator Animated(GameObject model, Avatar? avatar = null, params string[] bools)
    {
        var controller = new AnimatorController(model.Name);
        foreach (var name in bools)
        {
            controller.AddParameter(name, AnimatorParameterType.Bool);
        }
        controller.AddLayer("Base").iKPass = true;
        controller.layers[0].AddState("Idle");
        var animator = model.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>A solid box whose top face is at <paramref name="top"/>, centred on <paramref name="x"/>.</summary>
    protected static GameObject Block(string name, float x, float top, float width, float height = 1f, int layer = Layers.Default)
    {
        var block = new GameObject(name) { Layer = layer };
        block.Transform.Position = new Vector3(x, top - height / 2f, 0f);
        block.AddComponent<BoxCollider>().Size = new Vector3(width, height, 4f);
        return block;
    }
}
