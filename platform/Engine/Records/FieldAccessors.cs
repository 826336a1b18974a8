using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>Compiled access to record fields: scalar fields written straight from the field without boxing, other fields read without reflection.</summary>
internal static class FieldAccessors
{
    /// <summary>A compiled writer for the field, or null when its kind is not a value-type scalar.</summary>
    public static Action<Utf8JsonWriter, object>? ScalarWriter(FieldInfo field, RecordType type)
    {
        var (valueType, method) = type.Kind switch
        {
            RecordKind.Boolean => (typeof(bool), nameof(RecordWriter.WriteBoolean)),
            RecordKind.SByte or RecordKind.Byte or RecordKind.Int16 or RecordKind.UInt16 or RecordKind.Int32
                => (typeof(int), nameof(RecordWriter.WriteInt32)),
            RecordKind.UInt32 => (typeof(uint), nameof(RecordWriter.WriteUInt32)),
            RecordKind.Int64 => (typeof(long), nameof(RecordWriter.WriteInt64)),
            RecordKind.UInt64 => (typeof(ulong), nameof(RecordWriter.WriteUInt64)),
            RecordKind.Enum when type.Element!.Kind == RecordKind.UInt64 => (typeof(ulong), nameof(RecordWriter.WriteUInt64)),
            RecordKind.Enum => (typeof(long), nameof(RecordWriter.WriteInt64)),
            RecordKind.Single => (typeof(float), nameof(RecordWriter.WriteFloat)),
            RecordKind.Double => (typeof(double), nameof(RecordWriter.WriteDouble)),
            RecordKind.Vector2 => (typeof(Vector2), nameof(RecordWriter.WriteVector2)),
            RecordKind.Vector3 => (typeof(Vector3), nameof(RecordWriter.WriteVector3)),
            RecordKind.Vector4 => (typeof(Vector4), nameof(RecordWriter.WriteVector4)),
            RecordKind.Quaternion => (typeof(Quaternion), nameof(RecordWriter.WriteQuaternion)),
            RecordKind.Color => (typeof(Color), nameof(RecordWriter.WriteColor)),
            _ => (null, ""),
        };
        if (valueType is null)
        {
            return null;
        }
        var json = Expression.Parameter(typeof(Utf8JsonWriter), "json");
        var record = Expression.Parameter(typeof(object), "record");
        Expression value = FieldOf(record, field);
        if (value.Type != valueType)
        {
            // Enums go through their integer type first, so that a uint enum widens without a sign.
            if (value.Type.IsEnum)
            {
                value = Expression.Convert(value, Enum.GetUnderlyingType(value.Type));
            }
            value = Expression.Convert(value, valueType);
        }
        var write = typeof(RecordWriter).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Utf8JsonWriter), valueType])!;
        return Expression.Lambda<Action<Utf8JsonWriter, object>>(Expression.Call(write, json, value), json, record).Compile();
    }

    /// <summary>A compiled read of the field, boxed when it holds a value type (as reflection would give it).</summary>
    public static Func<object, object?> Getter(FieldInfo field)
    {
        var record = Expression.Parameter(typeof(object), "record");
        var value = Expression.Convert(FieldOf(record, field), typeof(object));
        return Expression.Lambda<Func<object, object?>>(value, record).Compile();
    }

    static Expression FieldOf(ParameterExpression record, FieldInfo field) =>
        Expression.Field(Expression.Convert(record, field.DeclaringType!), field);
}
