using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The methods of a component class that may be called by name (delayed calls, messages, clip events, bound calls):
/// instance methods the class and its own bases declare, with no argument or one int, float, string, bool, object,
/// scene-object or clip-event argument. Engine classes add none. Built once per class.
/// </summary>
public sealed class MethodTable
{
    static readonly ConcurrentDictionary<Type, MethodTable> byType = new();
    static readonly ConcurrentDictionary<MethodInfo, (MethodInvoker Invoker, bool TakesArgument)> invokers = new();
    static readonly Func<MethodInfo, (MethodInvoker, bool)> makeInvoker = m => (MethodInvoker.Create(m), m.GetParameters().Length > 0);
    static readonly Type[] argumentTypes = [typeof(int), typeof(float), typeof(string), typeof(bool), typeof(object)];

    readonly Dictionary<string, MethodInfo[]> byName;

    MethodTable(Type type)
    {
        var found = new Dictionary<string, List<MethodInfo>>(StringComparer.Ordinal);
        for (var current = type; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var method in current.GetMethods(flags))
            {
                if (IsCallable(method) && !Overridden(found, method))
                {
                    if (!found.TryGetValue(method.Name, out var list))
                    {
                        found[method.Name] = list = [];
                    }
                    list.Add(method);
                }
            }
        }
        byName = found.ToDictionary(p => p.Key, p => p.Value.ToArray(), StringComparer.Ordinal);
    }

    public static MethodTable For(Type type) => byType.GetOrAdd(type, t => new MethodTable(t));

    public bool Has(string name) => byName.ContainsKey(name);

    /// <summary>Every callable overload of that name, in declaration order; empty when there is none.</summary>
    public IReadOnlyList<MethodInfo> Overloads(string name) => byName.TryGetValue(name, out var methods) ? methods : [];

    /// <summary>The method of that name taking no argument, or none.</summary>
    public MethodInfo? FindParameterless(string name)
    {
        if (!byName.TryGetValue(name, out var methods))
        {
            return null;
        }
        return Array.Find(methods, m => m.GetParameters().Length == 0);
    }

    /// <summary>
    /// The overload of that name that best takes <paramref name="argument"/>: the exact argument type first, then a
    /// compatible one, then one without arguments. None when nothing fits.
    /// </summary>
    public MethodInfo? FindFor(string name, object? argument)
    {
        if (!byName.TryGetValue(name, out var methods))
        {
            return null;
        }
        if (argument is null)
        {
            return Array.Find(methods, m => m.GetParameters().Length == 0)
                ?? Array.Find(methods, m => m.GetParameters() is [var p] && !p.ParameterType.IsValueType);
        }
        var type = argument.GetType();
        return Array.Find(methods, m => m.GetParameters() is [var p] && p.ParameterType == type)
            ?? Array.Find(methods, m => m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(type))
            ?? Array.Find(methods, m => m.GetParameters().Length == 0);
    }

    /// <summary>Calls <paramref name="method"/> with the argument when it takes one; exceptions are logged.</summary>
    public static void Call(Component target, MethodInfo method, object? argument)
    {
        try
        {
            var (invoker, takesArgument) = invokers.GetOrAdd(method, makeInvoker);
            if (takesArgument)
            {
                invoker.Invoke(target, argument);
            }
            else
            {
                invoker.Invoke(target);
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Log.Exception(e.InnerException, target);
        }
        catch (Exception e)
        {
            Log.Exception(e, target);
        }
    }

    /// <summary>Calls <paramref name="method"/> with a value, unboxed when the method takes exactly its type; exceptions are logged.</summary>
    public static void Call<T>(Component target, MethodInfo method, T value) where T : struct
    {
        if (ValueCall<T>.For(method) is not { } caller)
        {
            Call(target, method, (object)value);
            return;
        }
        try
        {
            caller.Invoke(target, value);
        }
        catch (Exception e)
        {
            Log.Exception(e, target);
        }
    }

    static bool IsEngineBase(Type type) => type == typeof(object) || type.Assembly == typeof(Component).Assembly;

    static bool IsCallable(MethodInfo method) =>
        !method.IsSpecialName
        && !method.IsGenericMethodDefinition
        && !method.IsAbstract
        && method.GetParameters() is var parameters
        && (parameters.Length == 0 || (parameters.Length == 1 && IsArgumentType(parameters[0].ParameterType)));

    static bool IsArgumentType(Type type) =>
        Array.IndexOf(argumentTypes, type) >= 0 || typeof(EngineObject).IsAssignableFrom(type) || type == typeof(AnimationEvent);

    // A derived override hides its base declaration: keep only the most derived one.
    static bool Overridden(Dictionary<string, List<MethodInfo>> found, MethodInfo method) =>
        found.TryGetValue(method.Name, out var list)
        && list.Exists(m => m.GetBaseDefinition() == method.GetBaseDefinition()
            && m.GetParameters().Select(p => p.ParameterType).SequenceEqual(method.GetParameters().Select(p => p.ParameterType)));
}
