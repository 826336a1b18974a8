using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// What the serialiser knows of one type: its kind, its element type, and for a record its data fields.
internal sealed class RecordType
{
    static readonly ConcurrentDictionary<Type, RecordType?> known = new();

    readonly Lazy<RecordMember[]> members;

    RecordType(Type type, RecordKind kind, RecordType? element = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
        // A nested record must say it is one; a top-level record is whatever type the caller names.
        Nestable = kind != RecordKind.Record || type.IsDefined(typeof(SerializableAttribute), inherit: false);
        members = new Lazy<RecordMember[]>(() => FindMembers(type));
    }

    public Type Type { get; }
    public RecordKind Kind { get; }

    /// <summary>The element of an array or list, the underlying integer of an enum.</summary>
    public RecordType? Element { get; }

    /// <summary>True when values of this type may be fields or elements of a record.</summary>
    public bool Nestable { get; }

    public RecordMember[] Members => members.Value;

    /// <summary>The type's description, or null when values of the type are not record data.</summary>
    public static RecordType? For(Type type) => known.GetOrAdd(type, Classify);

    public object CreateInstance()
    {
        try
        {
            return Activator.CreateInstance(Type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new RecordFormatException($"Cannot read {Type.Name}: the type has no parameterless constructor.");
        }
    }

    static RecordType? Classify(Type type)
    {
        if (type.IsEnum)
        {
            return new RecordType(type, RecordKind.Enum, For(Enum.GetUnderlyingType(type)));
        }
        if (PrimitiveKind(type) is { } primitive)
        {
            return new RecordType(type, primitive);
        }
        if (type.IsSZArray)
        {
            return Sequence(type, RecordKind.Array, type.GetElementType()!);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Sequence(type, RecordKind.List, type.GetGenericArguments()[0]);
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return new RecordType(type, RecordKind.Reference);
        }
        return IsPlainRecord(type) ? new RecordType(type, RecordKind.Record) : null;
    }

    static RecordKind? PrimitiveKind(Type type)
    {
        if (type == typeof(Vector2)) return RecordKind.Vector2;
        if (type == typeof(Vector3)) return RecordKind.Vector3;
        if (type == typeof(Vector4)) return RecordKind.Vector4;
        if (type == typeof(Quaternion)) return RecordKind.Quaternion;
        if (type == typeof(Color)) return RecordKind.Color;
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => RecordKind.Boolean,
            TypeCode.SByte => RecordKind.SByte,
            TypeCode.Byte => RecordKind.Byte,
            TypeCode.Int16 => RecordKind.Int16,
            TypeCode.UInt16 => RecordKind.UInt16,
            TypeCode.Int32 => RecordKind.Int32,
            TypeCode.UInt32 => RecordKind.UInt32,
            TypeCode.Int64 => RecordKind.Int64,
            TypeCode.UInt64 => RecordKind.UInt64,
            TypeCode.Single => RecordKind.Single,
            TypeCode.Double => RecordKind.Double,
            TypeCode.String => RecordKind.String,
            _ => null,
        };
    }

    static RecordType? Sequence(Type type, RecordKind kind, Type elementType) =>
        For(elementType) is { Nestable: true } element ? new RecordType(type, kind, element) : null;

    // Library types (dates, dictionaries, nullable values) keep their state in private fields: they are not plain records.
    static bool IsPlainRecord(Type type) =>
        (type.IsClass || type.IsValueType)
        && !type.IsPrimitive && !type.IsPointer && !type.IsByRef && !type.IsAbstract && !type.IsInterface
        && !type.ContainsGenericParameters && !typeof(Delegate).IsAssignableFrom(type)
        && !IsLibraryNamespace(type.Namespace);

    static bool IsLibraryNamespace(string? ns) =>
        ns is not null && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)
            || ns == "Microsoft" || ns.StartsWith("Microsoft.", StringComparison.Ordinal));

    // Base-class fields first, each class's fields in declaration order; a field that hides an inherited one replaces it.
    static RecordMember[] FindMembers(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }

        var found = new List<RecordMember>();
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var level in chain)
        {
            foreach (var field in level.GetFields(declared).OrderBy(f => f.MetadataToken))
            {
                if (IsDataField(field) && For(field.FieldType) is { Nestable: true } fieldType)
                {
                    found.RemoveAll(m => m.Name == field.Name);
                    found.Add(new RecordMember(field, fieldType));
                }
            }
        }
        return [.. found];
    }

    static bool IsDataField(FieldInfo field) =>
        (field.IsPublic || field.IsDefined(typeof(SerializedAttribute), inherit: false))
        && !field.IsInitOnly && !field.IsLiteral && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
}
