using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls of methods taking one <typeparamref name="T"/> through a delegate made once per method, so the value is passed unboxed.</summary>
internal static class ValueCall<T> where T : struct
{
    static readonly ConcurrentDictionary<MethodInfo, Caller?> callers = new();
    static readonly Func<MethodInfo, Caller?> make = Make;

    /// <summary>The caller of <paramref name="method"/>; none when it is not an instance method of a component taking exactly one <typeparamref name="T"/>.</summary>
    public static Caller? For(MethodInfo method) => callers.GetOrAdd(method, make);

    static Caller? Make(MethodInfo method)
    {
        if (method.IsStatic || method.ContainsGenericParameters || method.DeclaringType is not { } owner
            || !typeof(Component).IsAssignableFrom(owner) || method.GetParameters() is not [var parameter]
            || parameter.ParameterType != typeof(T))
        {
            return null;
        }
        var bound = typeof(Bound<>).MakeGenericType(typeof(T), owner);
        return (Caller)Activator.CreateInstance(bound, method)!;
    }

    public abstract class Caller
    {
        public abstract void Invoke(Component target, T value);
    }

    // An open delegate over the declaring class: a call on a derived component still reaches its override.
    sealed class Bound<TOwner>(MethodInfo method) : Caller where TOwner : Component
    {
        readonly Action<TOwner, T> call = method.CreateDelegate<Action<TOwner, T>>();

        public override void Invoke(Component target, T value) => call((TOwner)target, value);
    }
}
