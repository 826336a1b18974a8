/*
 * Converts parsed JSON into typed values, led by the declared type rather than by the shape of the
 * JSON. Bind looks up each named member and hands its value to Read, which deals with null and
 * conversion failures around ReadNonNull, where the type picks the reader. Records lead back into
 * Bind and list items back into Read, so nested data recurses. The ReadContext passed along
 * supplies errors, asset lookup and the table of objects by id. That table must already hold the
 * objects that references name, because a reference is resolved as soon as it is met.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>Turns a JSON value into a value of the declared member type: numbers, text, enums, vectors, lists, records and references.</summary>
internal static class ValueReader
{
    public static object? Read(JsonElement json, Type type, ReadContext context)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null fits reference types and nullable value types: a string or an int? field
            // accepts it, an int field is an error.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                throw context.Error($"null is not a value of {type.Name}.");
            }
            return null;
        }
        // From here on an int? is read as an int; a boxed int can be assigned to either.
        type = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            return ReadNonNull(json, type, context);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException or ArgumentException)
        {
            // The JSON getters and conversions report bad input with these general exceptions. For
            // example, 1.5 for an int makes GetInt32 throw FormatException, which becomes an error
            // quoting the value and the type.
            throw context.Error($"{Describe(json)} is not a value of {type.Name} ({e.Message}).", e);
        }
    }

    /// <summary>Binds the members named in a JSON object onto an existing instance; unknown names are errors.</summary>
    public static void Bind(object target, JsonElement fields, ReadContext context)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            throw context.Error($"fields of {target.GetType().Name} must be a JSON object.");
        }
        var type = target.GetType();
        foreach (var property in fields.EnumerateObject())
        {
            var member = DataMember.Find(type, property.Name)
                ?? throw context.Error($"{type.Name} has no data field '{property.Name}'.");
            context.Enter(property.Name);
            // Members the JSON leaves out keep what the instance already holds. A name that occurs
            // twice is set twice, so the last value stands.
            member.Set(target, Read(property.Value, member.Type, context));
            context.Leave();
        }
        // The callback runs after the whole object is bound, so it sees the final members. Nested
        // records have had their own callback by then, as they are bound inside Read.
        if (target is ISerializationCallbacks callbacks)
        {
            callbacks.OnAfterDeserialize();
        }
    }

    static object? ReadNonNull(JsonElement json, Type type, ReadContext context)
    {
        if (type == typeof(string))
        {
            return json.ValueKind == JsonValueKind.String ? json.GetString() : throw context.Error($"{Describe(json)} is not text.");
        }
        if (type == typeof(bool))
        {
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw context.Error($"{Describe(json)} is not true or false."),
            };
        }
        // Enums must be tested before numbers, because an enum type reports the type code of its
        // underlying integer and would pass IsNumber.
        if (type.IsEnum)
        {
            return ReadEnum(json, type, context);
        }
        if (IsNumber(type))
        {
            return ReadNumber(json, type, context);
        }
        if (type == typeof(Vector2))
        {
            return new Vector2(Component(json, "x", context), Component(json, "y", context));
        }
        if (type == typeof(Vector3))
        {
            return new Vector3(Component(json, "x", context), Component(json, "y", context), Component(json, "z", context));
        }
        if (type == typeof(Vector4))
        {
            return new Vector4(Component(json, "x", context), Component(json, "y", context), Component(json, "z", context), Component(json, "w", context));
        }
        if (type == typeof(Quaternion))
        {
            var q = new Quaternion(Component(json, "x", context), Component(json, "y", context), Component(json, "z", context), Component(json, "w", context));
            // Only a unit quaternion is a plain rotation, so the value is scaled to length 1: (0,
            // 0, 0, 2) becomes (0, 0, 0, 1). A length below about 0.000001, as when all parts are
            // missing, cannot be scaled sensibly and gives the identity.
            return q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
        }
        if (type == typeof(LayerMask))
        {
            return new LayerMask((int)ReadNumber(json, typeof(int), context));
        }
        // This test stands before the one for abstract types, so that a field declared as an
        // abstract component class can still take a "ref" id and not just an asset path.
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return ReadReference(json, type, context);
        }
        if (type.IsArray)
        {
            // An array's length is fixed when it is created, so the items are read first to learn
            // their count.
            var items = ReadItems(json, type.GetElementType()!, context);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }
            return array;
        }
        // Only List<T> itself matches; other collection classes fall through to the tests below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadItems(json, type.GetGenericArguments()[0], context))
            {
                list.Add(item);
            }
            return list;
        }
        // Such a type gives no class to create an instance of, so only an asset reference can
        // supply the value.
        if (type == typeof(object) || type.IsInterface || type.IsAbstract)
        {
            return ReadAsset(json, type, context);
        }
        return ReadRecord(json, type, context);
    }

    static object ReadRecord(JsonElement json, Type type, ReadContext context)
    {
        // An "asset" key marks a reference to a shared asset instead of an inline record. A class
        // with a data member of that name is the exception: there the key is ordinary data, and
        // the object is bound as a record.
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("asset", out _) && !HasMember(type, "asset"))
        {
            return ReadAsset(json, type, context) ?? throw context.Error($"missing asset for {type.Name}.");
        }
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw context.Error($"{Describe(json)} is not a record of {type.Name}.");
        }
        object record;
        try
        {
            // A non-public parameterless constructor is enough. The values it sets remain as
            // defaults for members the JSON does not name.
            record = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw context.Error($"{type.Name} cannot be read from data: it has no parameterless constructor.", e);
        }
        Bind(record, json, context);
        return record;
    }

    static bool HasMember(Type type, string name) => DataMember.Find(type, name) is not null;

    static object? ReadAsset(JsonElement json, Type type, ReadContext context)
    {
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("asset", out var pathElement) && pathElement.ValueKind == JsonValueKind.String)
        {
            var path = pathElement.GetString()!;
            // A path that resolves to nothing is an error rather than null, so a wrong path shows
            // up on reading; an intended empty field is written as JSON null.
            return context.ResolveAsset(path, type) ?? throw context.Error($"asset '{path}' of type {type.Name} was not found.");
        }
        throw context.Error($"{Describe(json)} is not an asset reference {{\"asset\": \"path\"}} for {type.Name}.");
    }

    static object? ReadReference(JsonElement json, Type type, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw context.Error($"{Describe(json)} is not a reference: expected {{\"ref\": id}} or {{\"asset\": \"path\"}}.");
        }
        // "asset" is checked before "ref", so it wins when both are present.
        if (json.TryGetProperty("asset", out _))
        {
            return ReadAsset(json, type, context);
        }
        // A missing "ref" or a fraction such as 1.5 ends here. For text, TryGetInt64 throws
        // InvalidOperationException instead, which Read turns into an error.
        if (!json.TryGetProperty("ref", out var idElement) || !idElement.TryGetInt64(out long id))
        {
            throw context.Error("a reference needs a numeric \"ref\" id.");
        }
        if (!context.Objects.TryGetValue(id, out var target))
        {
            throw context.Error($"reference to object id {id}, which the document does not have.");
        }
        bool namesComponent = json.TryGetProperty("component", out var componentName);
        // Without a component name, a field that can hold a GameObject gets the object itself. For
        // a component field the declared type then serves as the type to look for.
        if (!namesComponent && type.IsAssignableFrom(typeof(GameObject)))
        {
            return target;
        }
        var wanted = type;
        if (namesComponent)
        {
            var name = componentName.GetString() ?? "";
            // TypeRegistry leaves Transform out of its automatic registration, yet references may
            // name it, so it is matched by hand here. ValueWriter writes the same name.
            wanted = TypeRegistry.Find(name) ?? (name == nameof(Transform) ? typeof(Transform) : null)
                ?? throw context.Error($"unknown component type '{name}'.");
            // The check comes before the lookup, so a component of the wrong class is reported as
            // such and never reaches the member's setter.
            if (!type.IsAssignableFrom(wanted))
            {
                throw context.Error($"component {name} does not fit a field of type {type.Name}.");
            }
        }
        // For a component field, {"ref": 3} finds the component of the field's type on object 3;
        // an added "component" narrows the search to the named class.
        return target.GetComponent(wanted) ?? throw context.Error($"object id {id} has no {wanted.Name} component.");
    }

    static List<object?> ReadItems(JsonElement json, Type itemType, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw context.Error($"{Describe(json)} is not a list.");
        }
        var items = new List<object?>();
        int index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Entering the index ties an error inside the item to its position, counted from 0.
            context.Enter($"[{index++}]");
            items.Add(Read(item, itemType, context));
            context.Leave();
        }
        return items;
    }

    static float Component(JsonElement json, string name, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw context.Error($"{Describe(json)} is not a vector object.");
        }
        if (!json.TryGetProperty(name, out var value))
        {
            // A part left out counts as 0, so {"y": 2} reads as the vector (0, 2, 0).
            return 0f;
        }
        return (float)ReadNumber(value, typeof(float), context);
    }

    static object ReadEnum(JsonElement json, Type type, ReadContext context)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            // Enum.TryParse also accepts digits in text, even for values without a member, so
            // IsDefined is needed to turn those away. Names must match in case.
            return Enum.TryParse(type, text, ignoreCase: false, out var parsed) && Enum.IsDefined(type, parsed!)
                ? parsed!
                : throw context.Error($"'{text}' is not a value of {type.Name}.");
        }
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long number))
        {
            // A JSON number is converted without the IsDefined check, so 3 is accepted for an enum
            // that only names 1 and 2.
            return Enum.ToObject(type, number);
        }
        throw context.Error($"{Describe(json)} is not a value of {type.Name}.");
    }

    static object ReadNumber(JsonElement json, Type type, ReadContext context)
    {
        // Text is accepted for float and double alone, and only in the three exact spellings
        // below; "1.5" in quotes is an error.
        if (json.ValueKind == JsonValueKind.String && (type == typeof(float) || type == typeof(double)))
        {
            // Non-finite numbers are written as text so that documents stay valid JSON.
            var text = json.GetString();
            double special = text switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw context.Error($"'{text}' is not a number."),
            };
            // The cast to object keeps a float boxed as a float. Without it both branches would
            // become double, and a boxed double cannot be set into a float field.
            return type == typeof(float) ? (object)(float)special : special;
        }
        if (json.ValueKind != JsonValueKind.Number)
        {
            throw context.Error($"{Describe(json)} is not a number.");
        }
        // Each arm boxes exactly the requested type, as assignment through object requires. The
        // integer getters throw on fractions and on values out of range, such as 300 for a byte,
        // and Read reports that.
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Single => json.GetSingle(),
            TypeCode.Double => json.GetDouble(),
            TypeCode.Decimal => json.GetDecimal(),
            TypeCode.Int32 => json.GetInt32(),
            TypeCode.Int64 => json.GetInt64(),
            TypeCode.Int16 => json.GetInt16(),
            TypeCode.UInt32 => json.GetUInt32(),
            TypeCode.UInt64 => json.GetUInt64(),
            TypeCode.UInt16 => json.GetUInt16(),
            TypeCode.Byte => json.GetByte(),
            TypeCode.SByte => json.GetSByte(),
            _ => throw context.Error($"{type.Name} is not a number type."),
        };
    }

    /// <summary>
    /// The type codes from SByte to Decimal are consecutive and cover the integer, floating-point
    /// and decimal types; Boolean and Char lie below them. Enums pass too, so callers must handle
    /// those first.
    /// </summary>
    internal static bool IsNumber(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    static string Describe(JsonElement json)
    {
        var text = json.ValueKind == JsonValueKind.String ? $"\"{json.GetString()}\"" : json.GetRawText();
        // Long input is cut to 40 characters to keep messages readable. The opening quote counts,
        // so a long text shows its first 39 characters.
        return text.Length > 40 ? string.Create(CultureInfo.InvariantCulture, $"{text[..40]}…") : text;
    }
}
