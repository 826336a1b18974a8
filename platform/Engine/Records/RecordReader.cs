/*
 * Fills a new object from JSON text, taking its layout from a RecordType and never from the text.
 * Read encodes the text as UTF-8 in a pooled buffer; ReadRecord, ReadValue and ReadSequence then
 * call one another to follow the nesting, sharing one forward-only reader passed by ref. A value
 * method starts on the first token of its value and must leave the reader on the last one, or the
 * loop that called it loses its place. Faults in values travel up as RecordReadError, gain a path
 * segment at each level, and leave Read as RecordFormatException.
 */
using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Engine;

/// Reads JSON text into a fresh record of the type the caller names; members the text lacks keep their defaults.
internal static class RecordReader
{
    /// <summary>
    /// Equal to the writer's own limit of 64 + 2 = 66 open levels. Deeper text makes the reader
    /// throw a JsonException, which also bounds the recursion below.
    /// </summary>
    static readonly JsonReaderOptions options = new() { MaxDepth = RecordWriter.MaxDepth + 2 };

    public static object Read(string text, RecordType type)
    {
        // Sized for the worst case, and the pool may hand out a longer array still, so only the
        // first count bytes are parsed; what follows them can be left over from earlier use.
        byte[] bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            int count = Encoding.UTF8.GetBytes(text, bytes);
            var reader = new Utf8JsonReader(bytes.AsSpan(0, count), options);
            if (!reader.Read())
            {
                throw Fail(type, "the text is empty", null);
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw Fail(type, $"expected a JSON object, found {Describe(reader.TokenType)}", null);
            }
            var record = ReadRecord(ref reader, type);
            // Reading on makes the reader reject anything but white space after the record.
            reader.Read();
            return record;
        }
        catch (RecordReadError e)
        {
            // Every level has added its segment by now, so the path is complete. The
            // RecordFormatException that CreateInstance throws matches neither catch and passes
            // through unchanged.
            throw Fail(type, e.Message, e.Path, e);
        }
        catch (JsonException e)
        {
            throw Fail(type, $"the text is not valid JSON ({e.Message})", null, e);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>
    /// With a path the message reads like "Cannot read Save: expected text, found a number at
    /// 'items[2].name'."; a null or empty path, as for a fault at the root, leaves out the "at"
    /// part.
    /// </summary>
    static RecordFormatException Fail(RecordType type, string reason, string? path, Exception? inner = null) =>
        new(string.IsNullOrEmpty(path)
            ? $"Cannot read {type.Type.Name}: {reason}."
            : $"Cannot read {type.Type.Name}: {reason} at '{path}'.", inner);

    /// <summary>
    /// Enters on the opening brace and returns on the closing one. A struct record stays boxed as
    /// object throughout, so the field writes and the callback act on the same box that is
    /// returned.
    /// </summary>
    static object ReadRecord(ref Utf8JsonReader reader, RecordType type)
    {
        var record = type.CreateInstance();
        var members = type.Members;
        int hint = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // The name has to be matched before the next Read, which moves the reader on to the
            // value.
            var member = Find(ref reader, members, ref hint);
            reader.Read();
            if (member is null)
            {
                // Passes over a whole object or array; on a single value the reader stays where it
                // is.
                reader.Skip();
                continue;
            }
            try
            {
                // A name that occurs twice is simply set twice, so the later value wins.
                member.SetValue(record, ReadValue(ref reader, member.Type));
            }
            catch (RecordReadError e)
            {
                e.Prepend(member.Name);
                throw;
            }
        }
        // Runs once all fields are set. Nested records have finished by then, so their callbacks
        // come before that of the record holding them.
        if (record is ISerializationCallbacks callbacks)
        {
            callbacks.OnAfterDeserialize();
        }
        return record;
    }

    // Members usually arrive in declaration order, so the search starts after the last one found.
    static RecordMember? Find(ref Utf8JsonReader reader, RecordMember[] members, ref int hint)
    {
        // With three members and a hint of 2 the order tried is 2, 0, 1. The hint may equal the
        // length, which the remainder wraps to 0; with no members the loop body, and so the
        // division, is not reached.
        for (int n = 0; n < members.Length; n++)
        {
            int i = (hint + n) % members.Length;
            // Compares against the unescaped name, so a name written with JSON escapes still
            // matches.
            if (reader.ValueTextEquals(members[i].Utf8Name))
            {
                hint = i + 1;
                return members[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Chooses by the declared kind and checks the token against it. Values come back boxed in
    /// exactly the field's type, as SetValue and the typed lists need.
    /// </summary>
    static object? ReadValue(ref Utf8JsonReader reader, RecordType type)
    {
        switch (type.Kind)
        {
            // Whatever the text holds here is passed over and the field becomes null, even if the
            // constructor had set it.
            case RecordKind.Reference:
                reader.Skip();
                return null;
            case RecordKind.Boolean:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Mismatch("true or false", reader.TokenType),
                };
            // The integer cases accept no fraction and no overflow: 200 or 1.5 for an sbyte fails
            // with the number quoted in the message.
            case RecordKind.SByte: return Number(ref reader).TryGetSByte(out var i8) ? i8 : throw OutOfRange(ref reader);
            case RecordKind.Byte: return Number(ref reader).TryGetByte(out var u8) ? u8 : throw OutOfRange(ref reader);
            case RecordKind.Int16: return Number(ref reader).TryGetInt16(out var i16) ? i16 : throw OutOfRange(ref reader);
            case RecordKind.UInt16: return Number(ref reader).TryGetUInt16(out var u16) ? u16 : throw OutOfRange(ref reader);
            case RecordKind.Int32: return Number(ref reader).TryGetInt32(out var i32) ? i32 : throw OutOfRange(ref reader);
            case RecordKind.UInt32: return Number(ref reader).TryGetUInt32(out var u32) ? u32 : throw OutOfRange(ref reader);
            case RecordKind.Int64: return Number(ref reader).TryGetInt64(out var i64) ? i64 : throw OutOfRange(ref reader);
            case RecordKind.UInt64: return Number(ref reader).TryGetUInt64(out var u64) ? u64 : throw OutOfRange(ref reader);
            case RecordKind.Single: return ReadFloat(ref reader);
            case RecordKind.Double: return ReadDouble(ref reader);
            case RecordKind.String:
                return reader.TokenType switch
                {
                    JsonTokenType.Null => null,
                    JsonTokenType.String => reader.GetString(),
                    _ => throw Mismatch("text", reader.TokenType),
                };
            // Reads the underlying integer first, so its range applies: 300 fails for an enum
            // based on byte. A number in range without a named member is accepted.
            case RecordKind.Enum: return Enum.ToObject(type.Type, ReadValue(ref reader, type.Element!)!);
            case RecordKind.Vector2:
            case RecordKind.Vector3:
            case RecordKind.Vector4:
            case RecordKind.Quaternion:
            case RecordKind.Color:
                return ReadComponents(ref reader, type.Kind);
            case RecordKind.Array:
            case RecordKind.List:
                return ReadSequence(ref reader, type);
            default:
                // Null is a value only for a class; for a struct record it falls through to the
                // mismatch below.
                if (reader.TokenType == JsonTokenType.Null && !type.Type.IsValueType)
                {
                    return null;
                }
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    throw Mismatch("an object", reader.TokenType);
                }
                return ReadRecord(ref reader, type);
        }
    }

    /// <summary>
    /// The TryGet methods throw InvalidOperationException on a token that is not a number, so the
    /// kind is checked first. Returning the same reader by ref lets the call be chained.
    /// </summary>
    static ref Utf8JsonReader Number(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw Mismatch("an integer", reader.TokenType);
        }
        return ref reader;
    }

    /// <summary>
    /// Quotes the digits as they stand in the text; the input is one contiguous span, so ValueSpan
    /// holds the whole number.
    /// </summary>
    static RecordReadError OutOfRange(ref Utf8JsonReader reader, string problem = "is not an integer in range") =>
        new($"the number {Encoding.UTF8.GetString(reader.ValueSpan)} {problem}");

    static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // A number too large for the type, such as 1e39 for a float, can parse as infinity
            // instead of failing, hence the extra test.
            return reader.TryGetSingle(out var value) && float.IsFinite(value)
                ? value
                : throw OutOfRange(ref reader, "is out of range");
        }
        return (float)NonFinite(ref reader);
    }

    static double ReadDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return reader.TryGetDouble(out var value) && double.IsFinite(value)
                ? value
                : throw OutOfRange(ref reader, "is out of range");
        }
        return NonFinite(ref reader);
    }

    /// <summary>
    /// Matches the three names the writer uses, case-sensitively; other strings fail as "expected a
    /// number, found text".
    /// </summary>
    static double NonFinite(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            if (reader.ValueTextEquals("NaN"u8)) return double.NaN;
            if (reader.ValueTextEquals("Infinity"u8)) return double.PositiveInfinity;
            if (reader.ValueTextEquals("-Infinity"u8)) return double.NegativeInfinity;
        }
        throw Mismatch("a number", reader.TokenType);
    }

    static object ReadComponents(ref Utf8JsonReader reader, RecordKind kind)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Mismatch("an object", reader.TokenType);
        }
        // Components absent from the text stay 0, not the field's default: {"x":1} read as a
        // rotation gives (1, 0, 0, 0).
        var c = Vector4.Zero;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // Four letters are recognised whatever the kind, so a z given for a Vector2 is read
            // and checked, then dropped when the result is built.
            int index = ComponentIndex(ref reader, kind == RecordKind.Color);
            reader.Read();
            if (index < 0)
            {
                reader.Skip();
                continue;
            }
            try
            {
                c[index] = ReadFloat(ref reader);
            }
            catch (RecordReadError e)
            {
                e.Prepend(kind == RecordKind.Color ? "rgba"[index].ToString() : "xyzw"[index].ToString());
                throw;
            }
        }
        return kind switch
        {
            RecordKind.Vector2 => new Vector2(c.X, c.Y),
            RecordKind.Vector3 => new Vector3(c.X, c.Y, c.Z),
            RecordKind.Vector4 => c,
            RecordKind.Quaternion => new Quaternion(c.X, c.Y, c.Z, c.W),
            _ => new Color(c.X, c.Y, c.Z, c.W),
        };
    }

    /// <summary>
    /// The position of the letter is the slot in the Vector4: g and y both give 1. Other names give
    /// -1 and are skipped by the caller.
    /// </summary>
    static int ComponentIndex(ref Utf8JsonReader reader, bool colour)
    {
        ReadOnlySpan<byte> names = colour ? "rgba"u8 : "xyzw"u8;
        for (int i = 0; i < names.Length; i++)
        {
            if (reader.ValueTextEquals(names.Slice(i, 1)))
            {
                return i;
            }
        }
        return -1;
    }

    static object? ReadSequence(ref Utf8JsonReader reader, RecordType type)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Mismatch("an array", reader.TokenType);
        }
        // A list is filled directly in its own type. An array's length is unknown until its end,
        // so its items are gathered as objects first.
        var items = type.Kind == RecordKind.List
            ? (IList)Activator.CreateInstance(type.Type)!
            : new List<object?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            try
            {
                items.Add(ReadValue(ref reader, type.Element!));
            }
            catch (RecordReadError e)
            {
                // The failing item was not added, so the count is its index: in [1,2,"x"] the
                // fault is at [2].
                e.Prepend($"[{items.Count}]");
                throw;
            }
        }
        if (type.Kind == RecordKind.List)
        {
            return items;
        }
        // The array gets the declared element type, and the copy unboxes the items into it.
        var array = Array.CreateInstance(type.Element!.Type, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    static RecordReadError Mismatch(string expected, JsonTokenType found) =>
        new($"expected {expected}, found {Describe(found)}");

    static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}
