/*
 * Finds by reflection which per-frame methods a behaviour class supplies, and keeps the answer by
 * type so that later instances, whose constructor calls For, reuse it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame callbacks a behaviour class overrides, worked out once per class.</summary>
internal sealed class BehaviourCallbacks
{
    static readonly ConcurrentDictionary<Type, BehaviourCallbacks> byType = new();

    BehaviourCallbacks(Type type)
    {
        Update = Overrides(type, "Update");
        FixedUpdate = Overrides(type, "FixedUpdate");
        LateUpdate = Overrides(type, "LateUpdate");
    }

    public bool Update { get; }
    public bool FixedUpdate { get; }
    public bool LateUpdate { get; }

    public static BehaviourCallbacks For(Type type) => byType.GetOrAdd(type, t => new BehaviourCallbacks(t));

    static bool Overrides(Type type, string name)
    {
        // The lookup returns the most derived parameterless method, so an override inherited from
        // an intermediate class counts too, while Behaviour's own empty body does not.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
