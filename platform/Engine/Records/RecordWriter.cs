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
        if (record is IRecordCallbacks callbacks)
        {
            callbacks.OnBeforeWrite();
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
        if (value is null)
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
            case RecordKind.Vector2: WriteVector(json, (Vector2)value); break;
            case RecordKind.Vector3: WriteVector(json, (Vector3)value); break;
            case RecordKind.Vector4: WriteVector(json, (Vector4)value); break;
            case RecordKind.Quaternion: WriteQuaternion(json, (Quaternion)value); break;
            case RecordKind.Color: WriteColor(json, (Color)value); break;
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

    static void WriteVector(Utf8JsonWriter json, Vector2 v)
    {
        json.WriteStartObject();
        WriteFloat(json, "x", v.X);
        WriteFloat(json, "y", v.Y);
        json.WriteEndObject();
    }

    static void WriteVector(Utf8JsonWriter json, Vector3 v)
    {
        json.WriteStartObject();
        WriteFloat(json, "x", v.X);
        WriteFloat(json, "y", v.Y);
        WriteFloat(json, "z", v.Z);
        json.WriteEndObject();
    }

    static void WriteVector(Utf8JsonWriter json, Vector4 v)
    {
        json.WriteStartObject();
        WriteFloat(json, "x", v.X);
        WriteFloat(json, "y", v.Y);
        WriteFloat(json, "z", v.Z);
        WriteFloat(json, "w", v.W);
        json.WriteEndObject();
    }

    static void WriteQuaternion(Utf8JsonWriter json, Quaternion q)
    {
        json.WriteStartObject();
        WriteFloat(json, "x", q.X);
        WriteFloat(json, "y", q.Y);
        WriteFloat(json, "z", q.Z);
        WriteFloat(json, "w", q.W);
        json.WriteEndObject();
    }

    static void WriteColor(Utf8JsonWriter json, Color c)
    {
        json.WriteStartObject();
        WriteFloat(json, "r", c.r);
        WriteFloat(json, "g", c.g);
        WriteFloat(json, "b", c.b);
        WriteFloat(json, "a", c.a);
        json.WriteEndObject();
    }

    static void WriteFloat(Utf8JsonWriter json, string name, float value)
    {
        json.WritePropertyName(name);
        WriteFloat(json, value);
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
