namespace Engine;

/// <summary>The JSON serialiser for plain records: compact text out, a fresh record of the caller's type back in.</summary>
/// <remarks>
/// A record's data are its public instance fields and the non-public ones marked <see cref="SerializedAttribute"/>, minus
/// read-only and <see cref="NonSerializedAttribute"/> fields, base-class fields first, each class in declaration order.
/// Values: booleans, integers, floats and doubles as JSON numbers (culture-invariant, shortest form that reads back
/// exactly), text, enums as their integer, arrays and lists, vectors as {x,y[,z[,w]]}, rotations {x,y,z,w}, colours
/// {r,g,b,a}, nested records as objects. A nested record type must be marked [Serializable]; fields of any other type
/// (library types such as dates or dictionaries, interfaces, delegates, unmarked classes) are not record data and are skipped.
/// Null text, arrays and records are written as null and read back as null.
/// JSON has no NaN or infinities: those float and double values are written as the strings "NaN", "Infinity" and
/// "-Infinity" and read back as the same values, so they round-trip; any other string in a number field fails.
/// Reading never takes a type from the text: members the text lacks keep the defaults the record's constructor set,
/// unknown members are ignored, and a value of the wrong kind fails with a <see cref="RecordFormatException"/> naming
/// the member path. Records implementing <see cref="ISerializationCallbacks"/> hear before each write and after each read.
/// </remarks>
public static class RecordJson
{
    public static string ToJson(object record) => ToJson(record, previous: null);

    /// <summary>The record's text; <paramref name="previous"/> itself when the text is the same, so rewriting an unchanged record makes no new string.</summary>
    public static string ToJson(object record, string? previous)
    {
        ArgumentNullException.ThrowIfNull(record);
        return RecordWriter.Write(record, RecordOf(record.GetType()), previous);
    }

    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T));

    public static object FromJson(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        var record = RecordOf(type);
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new RecordFormatException($"Cannot read {type.Name}: the text is empty.");
        }
        return RecordReader.Read(text, record);
    }

    static RecordType RecordOf(Type type) =>
        RecordType.For(type) is { Kind: RecordKind.Record } record
            ? record
            : throw new ArgumentException($"{type.Name} is not a record type: records are classes or structs with data fields.", nameof(type));
}
