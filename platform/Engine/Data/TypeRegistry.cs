using System.Reflection;

namespace Engine;

/// <summary>
/// The component and asset classes that data may name. A name in data is looked up here, never loaded as an
/// arbitrary type: short names work while they are unique, full names always.
/// </summary>
public static class TypeRegistry
{
    static readonly object gate = new();
    static readonly HashSet<Assembly> assemblies = [];
    static readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);

    static TypeRegistry() => RegisterAssembly(typeof(TypeRegistry).Assembly);

    /// <summary>Makes every concrete component and asset class of the assembly nameable in data.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (gate)
        {
            if (!assemblies.Add(assembly))
            {
                return;
            }
            foreach (var type in assembly.GetTypes())
            {
                if (IsNameable(type))
                {
                    Add(type);
                }
            }
        }
    }

    /// <summary>Makes one more class nameable (for data classes outside the component and asset bases).</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (gate)
        {
            if (!byFullName.ContainsKey(FullName(type)))
            {
                Add(type);
            }
        }
    }

    /// <summary>The class of that name, or none when no known class (or more than one, for a short name) has it.</summary>
    public static Type? Find(string name)
    {
        lock (gate)
        {
            if (byFullName.TryGetValue(name, out var type))
            {
                return type;
            }
            return byShortName.TryGetValue(name, out var candidates) && candidates.Count == 1 ? candidates[0] : null;
        }
    }

    /// <summary>The name data uses for the class: the short name while unique, else the full name.</summary>
    public static string NameOf(Type type)
    {
        lock (gate)
        {
            return byShortName.TryGetValue(type.Name, out var candidates) && candidates.Count == 1 && candidates[0] == type
                ? type.Name
                : FullName(type);
        }
    }

    internal static bool IsAmbiguous(string name)
    {
        lock (gate)
        {
            return !byFullName.ContainsKey(name) && byShortName.TryGetValue(name, out var candidates) && candidates.Count > 1;
        }
    }

    static bool IsNameable(Type type) =>
        type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
        && (typeof(Component).IsAssignableFrom(type) || typeof(Asset).IsAssignableFrom(type))
        && type != typeof(Transform)
        && !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute));

    static void Add(Type type)
    {
        byFullName[FullName(type)] = type;
        if (!byShortName.TryGetValue(type.Name, out var list))
        {
            byShortName[type.Name] = list = [];
        }
        list.Add(type);
    }

    static string FullName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');
}
