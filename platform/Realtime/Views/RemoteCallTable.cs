using System.Collections.Concurrent;
using System.Reflection;

namespace Realtime.Views;

/// <summary>The remote-callable methods of one component class, by name and exact argument signature; built once per class.</summary>
/// <remarks>Each method's parameter types are read once here, so a call only compares types.</remarks>
internal sealed class RemoteCallTable
{
    static readonly ConcurrentDictionary<Type, RemoteCallTable> byType = new();
    static readonly Type[] travelling =
    [
        typeof(int), typeof(bool), typeof(float), typeof(double), typeof(string),
        typeof(System.Numerics.Vector3), typeof(System.Numerics.Quaternion),
        typeof(System.Numerics.Vector3[]), typeof(System.Numerics.Quaternion[]),
    ];

    readonly Dictionary<string, Callable[]> byName;

    RemoteCallTable(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<Callable>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            found.AddRange(current.GetMethods(flags).Select(Callable.Of).OfType<Callable>());
        }
        byName = found.GroupBy(c => c.Method.Name, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);
    }

    public static RemoteCallTable For(Type type) => byType.GetOrAdd(type, t => new RemoteCallTable(t));

    /// <summary>The method of that name whose parameter types are exactly the argument types (and, when it wants it, a last <see cref="RemoteCallInfo"/>), or none.</summary>
    public Callable? Find(string name, object[] arguments)
    {
        if (!byName.TryGetValue(name, out var methods))
        {
            return null;
        }
        foreach (var callable in methods)
        {
            if (callable.Matches(arguments))
            {
                return callable;
            }
        }
        return null;
    }

    /// <summary>One remote-callable method, the types its caller must send, and whether it also takes the call's info.</summary>
    internal sealed class Callable
    {
        readonly Type[] argumentTypes;

        Callable(MethodInfo method, Type[] argumentTypes, bool wantsInfo)
        {
            Method = method;
            this.argumentTypes = argumentTypes;
            WantsInfo = wantsInfo;
        }

        public MethodInfo Method { get; }

        public bool WantsInfo { get; }

        public bool Matches(object[] arguments)
        {
            if (arguments.Length != argumentTypes.Length)
            {
                return false;
            }
            for (int i = 0; i < arguments.Length; i++)
            {
                if (argumentTypes[i] != arguments[i].GetType())
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>The method as a callable, or null when it is not marked remote-callable or takes a kind that cannot travel.</summary>
        public static Callable? Of(MethodInfo method)
        {
            if (!method.IsDefined(typeof(RemoteCallableAttribute), inherit: false) || method.IsGenericMethodDefinition)
            {
                return null;
            }
            var parameters = method.GetParameters();
            bool wantsInfo = parameters.Length > 0 && parameters[^1].ParameterType == typeof(RemoteCallInfo);
            var sent = parameters.SkipLast(wantsInfo ? 1 : 0).ToArray();
            return sent.All(p => Array.IndexOf(travelling, p.ParameterType) >= 0 && !p.IsOut && !p.ParameterType.IsByRef)
                ? new Callable(method, [.. sent.Select(p => p.ParameterType)], wantsInfo)
                : null;
        }
    }
}
