using System.Collections.Concurrent;
using System.Reflection;

namespace Realtime.Views;

/// <summary>The remote-callable methods of one component class, by name and exact argument signature; built once per class.</summary>
internal sealed class RemoteCallTable
{
    static readonly ConcurrentDictionary<Type, RemoteCallTable> byType = new();
    static readonly Type[] travelling =
    [
        typeof(int), typeof(bool), typeof(float), typeof(double), typeof(string),
        typeof(System.Numerics.Vector3), typeof(System.Numerics.Quaternion),
        typeof(System.Numerics.Vector3[]), typeof(System.Numerics.Quaternion[]),
    ];

    readonly Dictionary<string, MethodInfo[]> byName;

    RemoteCallTable(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<MethodInfo>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            found.AddRange(current.GetMethods(flags).Where(IsRemoteCallable));
        }
        byName = found.GroupBy(m => m.Name, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);
    }

    public static RemoteCallTable For(Type type) => byType.GetOrAdd(type, t => new RemoteCallTable(t));

    /// <summary>The method of that name whose parameter types are exactly the argument types (and, when it wants it, a last <see cref="RemoteCallInfo"/>), or none.</summary>
    public MethodInfo? Find(string name, object[] arguments)
    {
        if (!byName.TryGetValue(name, out var methods))
        {
            return null;
        }
        foreach (var method in methods)
        {
            var parameters = method.GetParameters();
            int count = WantsInfo(method) ? parameters.Length - 1 : parameters.Length;
            if (count == arguments.Length && Matches(parameters, arguments))
            {
                return method;
            }
        }
        return null;
    }

    public static bool WantsInfo(MethodInfo method)
    {
        var parameters = method.GetParameters();
        return parameters.Length > 0 && parameters[^1].ParameterType == typeof(RemoteCallInfo);
    }

    static bool Matches(ParameterInfo[] parameters, object[] arguments)
    {
        for (int i = 0; i < arguments.Length; i++)
        {
            if (parameters[i].ParameterType != arguments[i].GetType())
            {
                return false;
            }
        }
        return true;
    }

    static bool IsRemoteCallable(MethodInfo method) =>
        method.IsDefined(typeof(RemoteCallableAttribute), inherit: false)
        && !method.IsGenericMethodDefinition
        && method.GetParameters().SkipLast(WantsInfo(method) ? 1 : 0)
            .All(p => Array.IndexOf(travelling, p.ParameterType) >= 0 && !p.IsOut && !p.ParameterType.IsByRef);
}
