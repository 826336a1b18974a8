/*
 * Finds the behaviours to call by reflection, caching the answer per type so the lookup is not
 * repeated every frame.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls <c>OnAnimatorIK(layer)</c> on the enabled behaviours of an object that override it.</summary>
internal static class AnimatorIKCallbacks
{
    static readonly ConcurrentDictionary<Type, bool> overrides = new();

    public static void Run(GameObject target, int layer)
    {
        foreach (var component in target.ComponentsSnapshot())
        {
            if (component is not Behaviour { IsActiveAndEnabled: true } behaviour || !Overrides(behaviour.GetType()))
            {
                continue;
            }
            // Caught per behaviour, so one that throws is logged and the rest still get their
            // call.
            try
            {
                behaviour.RunOnAnimatorIK(layer);
            }
            catch (Exception e)
            {
                Log.Exception(e, behaviour);
            }
        }
    }

    static bool Overrides(Type type) => overrides.GetOrAdd(type, t =>
    {
        var method = t.GetMethod("OnAnimatorIK", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)]);
        // Without an override the lookup finds the method declared on Behaviour itself, which does
        // not count.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    });
}
