using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Engine;

/// One data field of a record: its JSON name and how its value is written.
internal sealed class RecordMember
{
    readonly FieldInfo field;

    public RecordMember(FieldInfo field, RecordType type)
    {
        this.field = field;
        Type = type;
        Name = field.Name;
        EncodedName = JsonEncodedText.Encode(field.Name);
        Utf8Name = Encoding.UTF8.GetBytes(field.Name);
    }

    public string Name { get; }
    public JsonEncodedText EncodedName { get; }
    public byte[] Utf8Name { get; }
    public RecordType Type { get; }

    public object? GetValue(object record) => field.GetValue(record);

    public void SetValue(object record, object? value) => field.SetValue(record, value);
}
