using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Player;

namespace Game.Gameplay.Tests.Stage;

/// <summary>Base of stage tests: a fresh engine with a floor, trigger volumes and bodies that walk into them.</summary>
public abstract class StageTest : PlayerTest
{
    /// <summary>A trigger box of the given size at a point, carrying a component of type <typeparamref name="T"/>.</summary>
    protected static T Trigger<T>(Vector3 at, Vector3 size, string name = "Trigger", Action<T>? setUp = null) where T : Behaviour
    {
        var zone = new GameObject(name);
        zone.SetActive(false);
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var component = zone.AddComponent<T>();
        setUp?.Invoke(component);
        zone.SetActive(true);
        return component;
    }

    /// <summary>A small kinematic body with a tag, standing at a point.</summary>
    protected static GameObject Body(string tag, Vector3 at)
    {
        var body = new GameObject(tag) { Tag = tag };
        body.Transform.Position = at;
        body.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        body.AddComponent<Rigidbody>().IsKinematic = true;
        return body;
    }

    protected static void MoveTo(GameObject body, float x)
    {
        body.Transform.Position = body.Transform.Position with { X = x };
        Frames(2);
    }

    protected static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = local;
        return child;
    }
}
