using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// Writes a record as compact JSON, fields in declaration order.
internal static class RecordWriter
{
    public const int MaxDepth = 64;

    // Records are stored and sent, never put into a web page: only what JSON itself requires is escaped.
    static readonly JsonWriterOptions options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        MaxDepth = MaxDepth + 2,
    };

    [ThreadStatic] static ArrayBufferWriter<byte>? cachedBuffer;
    [ThreadStatic] static Utf8JsonWriter? cachedWriter;
    [ThreadStatic] static bool busy;

    public static string Write(object record, RecordType type)
    {
        // A before-write callback may itself write a record; that inner write gets its own buffer.
        bool reuse = !busy;
        var buffer = reuse ? cachedBuffer ??= new ArrayBufferWriter<byte>(256) : new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        var json = reuse ? cachedWriter ??= new Utf8JsonWriter(buffer, options) : new Utf8JsonWriter(buffer, options);
        json.Reset(buffer);
        busy = true;
        try
        {
            WriteRecord(json, record, type, 0, type);
            json.Flush();
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            busy = !reuse;
            if (!reuse)
            {
                json.Dispose();
            }
        }
    }

    static void WriteRecord(Utf8JsonWriter json, object record, RecordType type, int depth, RecordType root)
    {
        if (depth > MaxDepth)
        {
            throw new RecordFormatException(
                $"Cannot write {root.Type.Name}: records nest deeper than {MaxDepth} levels (does a record contain itself?).");
        }
        if (record is ISerializationCallbacks callbacks)
        {
            callbacks.OnBeforeSerialize();
        }
        json.WriteStartObject();
        foreach (var member in type.Members)
        {
            json.WritePropertyName(member.EncodedName);
            WriteValue(json, member.GetValue(record), member.Type, depth + 1, root);
        }
        json.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter json, object? value, RecordType type, int depth, RecordType root)
    {
        if (value is null || type.Kind == RecordKind.Reference)
        {
            json.WriteNullValue();
            return;
        }
        switch (type.Kind)
        {
            case RecordKind.Boolean: json.WriteBooleanValue((bool)value); break;
            case RecordKind.SByte: json.WriteNumberValue((sbyte)value); break;
            case RecordKind.Byte: json.WriteNumberValue((byte)value); break;
            case RecordKind.Int16: json.WriteNumberValue((short)value); break;
            case RecordKind.UInt16: json.WriteNumberValue((ushort)value); break;
            case RecordKind.Int32: json.WriteNumberValue((int)value); break;
            case RecordKind.UInt32: json.WriteNumberValue((uint)value); break;
            case RecordKind.Int64: json.WriteNumberValue((long)value); break;
            case RecordKind.UInt64: json.WriteNumberValue((ulong)value); break;
            case RecordKind.Single: WriteFloat(json, (float)value); break;
            case RecordKind.Double: WriteDouble(json, (double)value); break;
            case RecordKind.String: json.WriteStringValue((string)value); break;
            case RecordKind.Enum: WriteEnum(json, value, type); break;
            case RecordKind.Vector2: var v2 = (Vector2)value; WriteComponents(json, "xy", v2.X, v2.Y); break;
            case RecordKind.Vector3: var v3 = (Vector3)value; WriteComponents(json, "xyz", v3.X, v3.Y, v3.Z); break;
            case RecordKind.Vector4: var v4 = (Vector4)value; WriteComponents(json, "xyzw", v4.X, v4.Y, v4.Z, v4.W); break;
            case RecordKind.Quaternion: var q = (Quaternion)value; WriteComponents(json, "xyzw", q.X, q.Y, q.Z, q.W); break;
            case RecordKind.Color: var c = (Color)value; WriteComponents(json, "rgba", c.r, c.g, c.b, c.a); break;
            case RecordKind.Array:
            case RecordKind.List:
                json.WriteStartArray();
                foreach (var item in (IList)value)
                {
                    WriteValue(json, item, type.Element!, depth + 1, root);
                }
                json.WriteEndArray();
                break;
            default: WriteRecord(json, value, type, depth, root); break;
        }
    }

    static void WriteEnum(Utf8JsonWriter json, object value, RecordType type)
    {
        if (type.Element!.Kind == RecordKind.UInt64)
        {
            json.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // Vectors, rotations and colours: one float member per letter of the names.
    static void WriteComponents(Utf8JsonWriter json, string names, params ReadOnlySpan<float> values)
    {
        json.WriteStartObject();
        for (int i = 0; i < values.Length; i++)
        {
            json.WritePropertyName(names.AsSpan(i, 1));
            WriteFloat(json, values[i]);
        }
        json.WriteEndObject();
    }

    // JSON has no NaN or infinities: they are written as the strings "NaN", "Infinity" and "-Infinity".
    static void WriteFloat(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteStringValue(NonFiniteName(value));
        }
    }

    static void WriteDouble(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteStringValue(NonFiniteName(value));
        }
    }

    static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
