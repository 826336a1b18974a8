/*
 * Finds the members of a type that take part in data binding and reads or writes them through
 * reflection. Of returns a type's list, which Collect builds on first request and byType keeps for
 * later calls from any thread. An entry wraps either a field or a property, so exactly one of the
 * two is set, and Get and Set choose by testing the field. ObjectCloner walks these lists to copy
 * values and skips members whose ResetOnClone is true.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>One member that data binds by name: a public field, or a field or property marked <see cref="SerializedAttribute"/>.</summary>
internal sealed class DataMember
{
    /// <summary>
    /// Racing threads may both run Collect for a type, but one array is kept. Callers share that
    /// array, so they must not change it.
    /// </summary>
    static readonly ConcurrentDictionary<Type, DataMember[]> byType = new();

    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    DataMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
        ResetOnClone = field.IsDefined(typeof(ResetOnCloneAttribute));
    }

    DataMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
        ResetOnClone = property.IsDefined(typeof(ResetOnCloneAttribute));
    }

    public string Name { get; }
    public Type Type { get; }
    public bool ResetOnClone { get; }

    public object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

    /// <summary>
    /// A struct target must arrive boxed; the write changes that box, so the caller has to keep
    /// using the same object.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (field is not null)
        {
            field.SetValue(target, value);
        }
        else
        {
            property!.SetValue(target, value);
        }
    }

    /// <summary>The bound members of a type in declaration order, base classes first; engine base classes add none.</summary>
    public static DataMember[] Of(Type type) => byType.GetOrAdd(type, Collect);

    /// <summary>
    /// Names are compared by case. When a base and a derived class bind the same name, the base
    /// member is found.
    /// </summary>
    public static DataMember? Find(Type type, string name) => Array.Find(Of(type), m => m.Name == name);

    static DataMember[] Collect(Type type)
    {
        var chain = new Stack<Type>();
        for (var current = type; current is not null && current != typeof(object) && !IsEngineRoot(current); current = current.BaseType)
        {
            chain.Push(current);
        }
        var members = new List<DataMember>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // A stack yields the last type pushed first: for C : B : Component it takes C then B, and
        // yields B then C.
        foreach (var declaring in chain)
        {
            // Fields and properties in declaration order (metadata order follows the source).
            foreach (var member in declaring.GetMembers(flags).OrderBy(m => m.MetadataToken))
            {
                switch (member)
                {
                    case FieldInfo f when IsBound(f):
                        members.Add(new DataMember(f));
                        break;
                    case PropertyInfo p when p.IsDefined(typeof(SerializedAttribute)) && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0:
                        members.Add(new DataMember(p));
                        break;
                }
            }
        }
        return [.. members];
    }

    /// <summary>
    /// Compiler-generated backing fields are left out, so an auto-property binds only through an
    /// attribute on the property itself.
    /// </summary>
    static bool IsBound(FieldInfo field) =>
        !field.IsInitOnly
        && !field.IsLiteral
        && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))
        && !field.IsDefined(typeof(NonSerializedAttribute))
        && (field.IsPublic || field.IsDefined(typeof(SerializedAttribute)));

    static bool IsEngineRoot(Type type) =>
        type == typeof(EngineObject) || type == typeof(Component) || type == typeof(Behaviour) || type == typeof(Asset);
}
