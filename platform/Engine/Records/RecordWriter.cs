/*
 * Turns a record into compact JSON text by walking the members its RecordType lists. Write sets up
 * a buffer and a JSON writer, and WriteRecord and WriteValue call each other down the nesting,
 * passing a depth that stops a record containing itself. Value-type scalar fields bypass
 * WriteValue through each member's ScalarWriter; other fields, and items of arrays and lists, go
 * through it as objects. Buffer and writer are kept per thread for reuse, and the busy flag keeps
 * a write started inside another from touching them.
 */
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
    /// <summary>
    /// Deepest level at which a record may start, the root being 0. Such a record opens the 65th
    /// JSON level, and the + 2 in the options leaves one more for a vector or array inside it. The
    /// reader derives its limit from this value too.
    /// </summary>
    public const int MaxDepth = 64;

    // Records are stored and sent, never put into a web page: only what JSON itself requires is escaped.
    static readonly JsonWriterOptions options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        MaxDepth = MaxDepth + 2,
    };

    // Member names of vectors and rotations, and of colours, encoded once.
    static readonly JsonEncodedText[] vectorNames = [.. "xyzw".Select(c => JsonEncodedText.Encode(c.ToString()))];
    /// <summary>
    /// The order must match the order in which WriteColor passes the components.
    /// </summary>
    static readonly JsonEncodedText[] colorNames = [.. "rgba".Select(c => JsonEncodedText.Encode(c.ToString()))];

    /// <summary>
    /// These three belong together: while busy is true, an outer Write on this thread is using the
    /// cached pair.
    /// </summary>
    [ThreadStatic] static ArrayBufferWriter<byte>? cachedBuffer;
    [ThreadStatic] static Utf8JsonWriter? cachedWriter;
    [ThreadStatic] static bool busy;

    public static string Write(object record, RecordType type, string? previous)
    {
        // A before-write callback may itself write a record; that inner write gets its own buffer.
        bool reuse = !busy;
        // Resetting both before use, not after, also clears what a failed write left behind, such
        // as half the text or objects still open. The buffer keeps its grown capacity.
        var buffer = reuse ? cachedBuffer ??= new ArrayBufferWriter<byte>(256) : new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        var json = reuse ? cachedWriter ??= new Utf8JsonWriter(buffer, options) : new Utf8JsonWriter(buffer, options);
        json.Reset(buffer);
        busy = true;
        try
        {
            WriteRecord(json, record, type, 0, type);
            // The writer holds back bytes until it is flushed; without this WrittenSpan could lack
            // the end of the text.
            json.Flush();
            return ToText(buffer.WrittenSpan, previous);
        }
        finally
        {
            // The outer write (reuse true) clears the flag. An inner one (reuse false) leaves it
            // set, because the outer write is still using the cached pair.
            busy = !reuse;
            if (!reuse)
            {
                json.Dispose();
            }
        }
    }

    /// <summary>The written text; <paramref name="previous"/> itself when that is the same text.</summary>
    static string ToText(ReadOnlySpan<byte> utf8, string? previous)
    {
        if (previous is null)
        {
            return Encoding.UTF8.GetString(utf8);
        }
        // As many chars as bytes is enough: a UTF-16 char never takes less than one byte in UTF-8,
        // and a surrogate pair takes four. Comparing in the pooled array means a string is made
        // only when the text has changed.
        var chars = ArrayPool<char>.Shared.Rent(utf8.Length);
        try
        {
            var text = chars.AsSpan(0, Encoding.UTF8.GetChars(utf8, chars));
            return text.SequenceEqual(previous) ? previous : new string(text);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    static void WriteRecord(Utf8JsonWriter json, object record, RecordType type, int depth, RecordType root)
    {
        // Checked before the callback and the fields, so a cycle ends in this exception and not in
        // a stack overflow. Arrays and lists count as levels too: a record in a list field of the
        // root is at depth 2.
        if (depth > MaxDepth)
        {
            throw new RecordFormatException(
                $"Cannot write {root.Type.Name}: records nest deeper than {MaxDepth} levels (does a record contain itself?).");
        }
        // Has to come before the fields are read, so that what the callback prepares gets into the
        // text. For a struct held in a field it works on a boxed copy: its changes are written but
        // do not reach the holder.
        if (record is ISerializationCallbacks callbacks)
        {
            callbacks.OnBeforeSerialize();
        }
        json.WriteStartObject();
        foreach (var member in type.Members)
        {
            json.WritePropertyName(member.EncodedName);
            if (member.ScalarWriter is { } writeScalar)
            {
                writeScalar(json, record);
            }
            else
            {
                // The value lies one level below its record; the scalar path above needs no depth,
                // as it cannot lead to another record.
                WriteValue(json, member.GetValue(record), member.Type, depth + 1, root);
            }
        }
        json.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter json, object? value, RecordType type, int depth, RecordType root)
    {
        // Handling null first keeps the casts below from failing. A reference is written as null
        // even when it is set.
        if (value is null || type.Kind == RecordKind.Reference)
        {
            json.WriteNullValue();
            return;
        }
        switch (type.Kind)
        {
            case RecordKind.Boolean: WriteBoolean(json, (bool)value); break;
            // Unboxing must name the exact type before widening; casting a boxed sbyte straight to
            // int would throw.
            case RecordKind.SByte: WriteInt32(json, (sbyte)value); break;
            case RecordKind.Byte: WriteInt32(json, (byte)value); break;
            case RecordKind.Int16: WriteInt32(json, (short)value); break;
            case RecordKind.UInt16: WriteInt32(json, (ushort)value); break;
            case RecordKind.Int32: WriteInt32(json, (int)value); break;
            case RecordKind.UInt32: WriteUInt32(json, (uint)value); break;
            case RecordKind.Int64: WriteInt64(json, (long)value); break;
            case RecordKind.UInt64: WriteUInt64(json, (ulong)value); break;
            case RecordKind.Single: WriteFloat(json, (float)value); break;
            case RecordKind.Double: WriteDouble(json, (double)value); break;
            case RecordKind.String: json.WriteStringValue((string)value); break;
            case RecordKind.Enum: WriteEnum(json, value, type); break;
            case RecordKind.Vector2: WriteVector2(json, (Vector2)value); break;
            case RecordKind.Vector3: WriteVector3(json, (Vector3)value); break;
            case RecordKind.Vector4: WriteVector4(json, (Vector4)value); break;
            case RecordKind.Quaternion: WriteQuaternion(json, (Quaternion)value); break;
            case RecordKind.Color: WriteColor(json, (Color)value); break;
            case RecordKind.Array:
            case RecordKind.List:
                json.WriteStartArray();
                // Arrays implement IList as well, so one indexed loop serves both kinds.
                var items = (IList)value;
                for (int i = 0; i < items.Count; i++)
                {
                    WriteValue(json, items[i], type.Element!, depth + 1, root);
                }
                json.WriteEndArray();
                break;
            // Only records get here. The depth is passed on as it is, since the caller has already
            // added this level.
            default: WriteRecord(json, value, type, depth, root); break;
        }
    }

    // Typed writers of the scalar kinds, shared by boxed values and by the compiled field writers.
    internal static void WriteBoolean(Utf8JsonWriter json, bool value) => json.WriteBooleanValue(value);

    internal static void WriteInt32(Utf8JsonWriter json, int value) => json.WriteNumberValue(value);

    internal static void WriteUInt32(Utf8JsonWriter json, uint value) => json.WriteNumberValue(value);

    internal static void WriteInt64(Utf8JsonWriter json, long value) => json.WriteNumberValue(value);

    internal static void WriteUInt64(Utf8JsonWriter json, ulong value) => json.WriteNumberValue(value);

    internal static void WriteVector2(Utf8JsonWriter json, Vector2 v) => WriteComponents(json, vectorNames, v.X, v.Y);

    internal static void WriteVector3(Utf8JsonWriter json, Vector3 v) => WriteComponents(json, vectorNames, v.X, v.Y, v.Z);

    internal static void WriteVector4(Utf8JsonWriter json, Vector4 v) => WriteComponents(json, vectorNames, v.X, v.Y, v.Z, v.W);

    internal static void WriteQuaternion(Utf8JsonWriter json, Quaternion q) => WriteComponents(json, vectorNames, q.X, q.Y, q.Z, q.W);

    internal static void WriteColor(Utf8JsonWriter json, Color c) => WriteComponents(json, colorNames, c.r, c.g, c.b, c.a);

    // JSON has no NaN or infinities: they are written as the strings "NaN", "Infinity" and "-Infinity".
    // Whole numbers of less than a million print as their digits either way; writing them as integers skips float formatting.
    internal static void WriteFloat(Utf8JsonWriter json, float value)
    {
        // NaN fails the test because it equals nothing, and infinities fail its size limit, so the
        // cast to int sees only values between -999999 and 999999.
        if (IsSmallWhole(value))
        {
            json.WriteNumberValue((int)value);
        }
        else if (float.IsFinite(value))
        {
            // The float overload matters: 0.1f is written as 0.1, but widened to double it would
            // come out as 0.10000000149011612.
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteStringValue(NonFiniteName(value));
        }
    }

    internal static void WriteDouble(Utf8JsonWriter json, double value)
    {
        if (IsSmallWhole(value))
        {
            json.WriteNumberValue((int)value);
        }
        else if (double.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteStringValue(NonFiniteName(value));
        }
    }

    static void WriteEnum(Utf8JsonWriter json, object value, RecordType type)
    {
        // An unsigned 64-bit value above long.MaxValue would overflow ToInt64, while the other
        // underlying types, negative values included, fit in a long.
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
    static void WriteComponents(Utf8JsonWriter json, JsonEncodedText[] names, params ReadOnlySpan<float> values)
    {
        json.WriteStartObject();
        // The number of values decides how many names are used: a Vector2 passes two and gets only
        // x and y.
        for (int i = 0; i < values.Length; i++)
        {
            json.WritePropertyName(names[i]);
            WriteFloat(json, values[i]);
        }
        json.WriteEndObject();
    }

    // Negative zero keeps its sign, so it takes the float path.
    static bool IsSmallWhole(double value) =>
        value == Math.Truncate(value) && Math.Abs(value) < 1e6 && (value != 0.0 || !double.IsNegative(value));

    /// <summary>
    /// Meant for NaN and infinities only, as a positive finite value would also come out as
    /// "Infinity". The spellings must stay equal to those the reader compares with.
    /// </summary>
    static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
