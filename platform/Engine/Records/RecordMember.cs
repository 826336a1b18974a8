using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Engine;

/// One data field of a record: its JSON name and how its value is written.
internal sealed class RecordMember
{
    readonly FieldInfo field;
    readonly Lazy<Action<Utf8JsonWriter, object>?> scalarWriter;
    readonly Lazy<Func<object, object?>> getter;

    public RecordMember(FieldInfo field, RecordType type)
    {
        this.field = field;
        Type = type;
        Name = field.Name;
        EncodedName = JsonEncodedText.Encode(field.Name);
        Utf8Name = Encoding.UTF8.GetBytes(field.Name);
        scalarWriter = new(() => FieldAccessors.ScalarWriter(field, type));
        getter = new(() => FieldAccessors.Getter(field));
    }

    public string Name { get; }
    public JsonEncodedText EncodedName { get; }
    public byte[] Utf8Name { get; }
    public RecordType Type { get; }

    /// <summary>Writes the field's value unboxed, for value-type scalars; null for other kinds.</summary>
    public Action<Utf8JsonWriter, object>? ScalarWriter => scalarWriter.Value;

    public object? GetValue(object record) => getter.Value(record);

    public void SetValue(object record, object? value) => field.SetValue(record, value);
}
