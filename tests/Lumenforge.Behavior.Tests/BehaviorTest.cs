using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior.Tests;

/// <summary>Base of behavior tests: a fresh engine per test, frames of a fixed delta, and small scene builders.</summary>
public abstract class BehaviorTest : IDisposable
{
    protected const float Delta = 0.02f;

    protected BehaviorTest()
    {
        GameLoop.Reset();
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1, float delta = Delta) => GameLoop.RunFrames(count, delta);

    /// <summary>A box collider of <paramref name="size"/> centred at <paramref name="at"/>.</summary>
    protected static GameObject Box(string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var box = new GameObject(name);
        box.Transform.Position = at;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return box;
    }

    /// <summary>An object with a <see cref="Behavior"/> running <paramref name="graph"/>, set up by <paramref name="setup"/> before it starts.</summary>
    protected static Behavior Runner(BehaviorGraph? graph, Action<Behavior>? setup = null, string name = "Runner")
    {
        var holder = new GameObject(name);
        holder.SetActive(false);
        var behavior = holder.AddComponent<Behavior>();
        behavior.behaviorGraph = graph;
        setup?.Invoke(behavior);
        holder.SetActive(true);
        return behavior;
    }

    /// <summary>An action-list template whose list runs <paramref name="actions"/> (added to it by the caller) and destroys its copy when it ends.</summary>
    protected static Actions Template(string name, Action<GameObject> addActions, bool destroyAfterFinishing = true)
    {
        // A scene object serves as the template: only its copies ever run their list.
        var root = new GameObject(name);
        var list = root.AddComponent<Actions>();
        addActions(root);
        list.actionsList!.actions = root.GetComponents<IAction>();
        list.destroyAfterFinishing = destroyAfterFinishing;
        return list;
    }
}
