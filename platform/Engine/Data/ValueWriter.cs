/*
 * Writes an object's data members as JSON, choosing the form by each value's run-time type.
 * WriteMembers passes members to Write, which emits simple values directly, sends engine objects
 * to WriteReference and returns to WriteMembers for records. The caller owns the JSON writer and
 * must have placed it where a value may stand. The id table is only read, and it decides which
 * scene objects a reference can name.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>Writes data-bound values as the reader expects them; references to objects outside the document become null.</summary>
internal sealed class ValueWriter(Utf8JsonWriter json, IReadOnlyDictionary<GameObject, long> ids)
{
    const int MaxRecordDepth = 64;

    public void WriteMembers(object target, int depth = 0)
    {
        if (target is ISerializationCallbacks callbacks)
        {
            // The callback must run before the members are read, so that whatever it stores in
            // them reaches the document.
            callbacks.OnBeforeSerialize();
        }
        json.WriteStartObject();
        foreach (var member in DataMember.Of(target.GetType()))
        {
            json.WritePropertyName(member.Name);
            Write(member.Get(target), depth);
        }
        json.WriteEndObject();
    }

    void Write(object? value, int depth)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                return;
            case string text:
                json.WriteStringValue(text);
                return;
            case bool flag:
                json.WriteBooleanValue(flag);
                return;
            case float number:
                WriteNumber(number);
                return;
            case double number:
                WriteNumber(number);
                return;
            // Enums are written by name and must be caught before the IsNumber test, which they
            // would pass.
            case Enum enumValue:
                json.WriteStringValue(enumValue.ToString());
                return;
            case Vector2 v:
                WriteVector(("x", v.X), ("y", v.Y));
                return;
            case Vector3 v:
                WriteVector(("x", v.X), ("y", v.Y), ("z", v.Z));
                return;
            case Vector4 v:
                WriteVector(("x", v.X), ("y", v.Y), ("z", v.Z), ("w", v.W));
                return;
            case Quaternion q:
                WriteVector(("x", q.X), ("y", q.Y), ("z", q.Z), ("w", q.W));
                return;
            case LayerMask mask:
                json.WriteNumberValue(mask.Value);
                return;
            // Engine objects become references and are never written out member by member, so
            // links between scene objects cannot cause recursion.
            case EngineObject engineObject:
                WriteReference(engineObject);
                return;
        }
        if (ValueReader.IsNumber(value.GetType()))
        {
            // Float and double were handled above, so integers and decimals remain. Their
            // invariant text is a valid JSON number and keeps all digits of a decimal.
            json.WriteRawValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!);
            return;
        }
        // Depth grows by one for each list as well as each record, so a record inside a list
        // counts twice. A cycle of records thus ends in this exception and not in a stack
        // overflow.
        if (depth >= MaxRecordDepth)
        {
            throw new InvalidOperationException($"{value.GetType().Name} nests records deeper than {MaxRecordDepth} levels; is there a cycle?");
        }
        if (value is IList list)
        {
            json.WriteStartArray();
            foreach (var item in list)
            {
                Write(item, depth + 1);
            }
            json.WriteEndArray();
            return;
        }
        // A value that has an asset path is stored as that path, so it stays shared instead of
        // being copied into the document.
        if (AssetPaths.Of(value) is { } path)
        {
            WriteAsset(path);
            return;
        }
        WriteMembers(value, depth + 1);
    }

    void WriteReference(EngineObject target)
    {
        // A destroyed object converts to false like null does, although the C# reference is still
        // set.
        if (!target)
        {
            json.WriteNullValue();
            return;
        }
        if (AssetPaths.Of(target) is { } path)
        {
            WriteAsset(path);
            return;
        }
        // The table holds only game objects, so a component is found through its owner. Other
        // engine objects without an asset path have no id and become null.
        var gameObject = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (gameObject is null || !ids.TryGetValue(gameObject, out long id))
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        json.WriteNumber("ref", id);
        if (target is Component component)
        {
            // The name tells the reader which component of the object is meant, as in {"ref": 3,
            // "component": "Transform"}. Without it, the reference means the game object or leaves
            // the choice to the field's type.
            json.WriteString("component", component is Transform ? nameof(Transform) : TypeRegistry.NameOf(component.GetType()));
        }
        json.WriteEndObject();
    }

    void WriteAsset(string path)
    {
        json.WriteStartObject();
        json.WriteString("asset", path);
        json.WriteEndObject();
    }

    void WriteNumber(double number)
    {
        if (double.IsFinite(number))
        {
            json.WriteNumberValue(number);
        }
        else
        {
            // JSON has no such numbers, and ValueReader accepts just these three spellings.
            json.WriteStringValue(double.IsNaN(number) ? "NaN" : number > 0 ? "Infinity" : "-Infinity");
        }
    }

    void WriteNumber(float number)
    {
        if (float.IsFinite(number))
        {
            // The float overload writes the digits a float needs: 0.1f gives 0.1, while widening
            // it to double first would give 0.10000000149011612.
            json.WriteNumberValue(number);
        }
        else
        {
            // The cast selects the double overload, which writes the text form; without it this
            // method would call itself endlessly.
            WriteNumber((double)number);
        }
    }

    void WriteVector(params (string Name, float Value)[] parts)
    {
        json.WriteStartObject();
        foreach (var (name, value) in parts)
        {
            json.WritePropertyName(name);
            // Going through WriteNumber lets a single non-finite part be written as text while the
            // others stay numbers.
            WriteNumber(value);
        }
        json.WriteEndObject();
    }
}
