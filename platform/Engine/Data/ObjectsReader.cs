/*
 * Turns the JSON list of a scene or template into live objects in several passes over the same
 * entries. Create makes every object and registers its id, AddComponents attaches components,
 * PlaceInHierarchy sets parents and poses, then ValueReader fills the fields, and inactive objects
 * are switched off last. Each pass needs the one before it finished for the whole list, because a
 * parent or reference may name an object that comes later. The shared ReadContext holds the
 * objects by id and the label and field path used in error messages.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>Builds the objects of a scene or template document: objects first, then components, transforms, fields, active flags.</summary>
internal static class ObjectsReader
{
    /// <summary>
    /// Matched by case against an object's own keys only; keys inside "transform" or a component
    /// entry are not checked against this set.
    /// </summary>
    static readonly HashSet<string> objectKeys = ["id", "name", "tag", "layer", "active", "parent", "transform", "components"];

    /// <summary>Creates every object listed; on any error destroys what it made and throws, so nothing half-built stays.</summary>
    public static List<GameObject> Read(JsonElement objects, ReadContext context)
    {
        if (objects.ValueKind != JsonValueKind.Array)
        {
            throw context.Error("\"objects\" must be a list.");
        }
        var entries = objects.EnumerateArray().ToList();
        // entries, created and components run in parallel: index i means the same object in all
        // three.
        var created = new List<GameObject>(entries.Count);
        try
        {
            foreach (var entry in entries)
            {
                created.Add(Create(entry, context));
            }
            // Every object gets its components before any field is bound, so a field can refer to
            // a component on a later object.
            var components = new List<List<(Component Component, JsonElement Entry)>>(entries.Count);
            for (int i = 0; i < entries.Count; i++)
            {
                Label(context, entries[i], created[i]);
                components.Add(AddComponents(created[i], entries[i], context));
            }
            for (int i = 0; i < entries.Count; i++)
            {
                Label(context, entries[i], created[i]);
                PlaceInHierarchy(created[i], entries[i], context);
            }
            for (int i = 0; i < entries.Count; i++)
            {
                Label(context, entries[i], created[i]);
                foreach (var (component, entry) in components[i])
                {
                    // Enter and Leave must pair up on success. No finally is needed, since an
                    // error ends the whole read and its message, path included, is built before
                    // the throw.
                    context.Enter(component.GetType().Name);
                    if (entry.TryGetProperty("fields", out var fields))
                    {
                        ValueReader.Bind(component, fields, context);
                    }
                    context.Leave();
                }
            }
            for (int i = 0; i < entries.Count; i++)
            {
                // Only a literal false switches the object off; a missing key leaves it active.
                if (entries[i].TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False)
                {
                    created[i].SetActive(false);
                }
            }
        }
        catch
        {
            // Create adds to this list only on success and does its own checks before making an
            // object, so a rejected entry leaves nothing extra to destroy.
            foreach (var gameObject in created)
            {
                Destruction.Now(gameObject);
            }
            World.Compact();
            throw;
        }
        // Clears the last object's label, so a later error from this context names only the
        // document.
        context.ObjectLabel = "";
        return created;
    }

    static GameObject Create(JsonElement entry, ReadContext context)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw context.Error("each object must be a JSON object.");
        }
        // A missing name becomes "GameObject", while an explicit null becomes an empty name.
        var name = entry.TryGetProperty("name", out var nameElement) ? nameElement.GetString() ?? "" : "GameObject";
        // The label starts with the name alone, so errors raised before the id is known can still
        // point to the entry.
        context.ObjectLabel = $"'{name}'";
        foreach (var property in entry.EnumerateObject())
        {
            if (!objectKeys.Contains(property.Name))
            {
                throw context.Error($"unknown key '{property.Name}'.");
            }
        }
        // A number that is not a whole 64-bit value, such as 1.5, is refused as well.
        if (!entry.TryGetProperty("id", out var idElement) || !idElement.TryGetInt64(out long id))
        {
            throw context.Error("every object needs a numeric \"id\".");
        }
        context.ObjectLabel = $"'{name}' (id {id})";
        // Ids must be unique within the document, because parents are looked up by them.
        if (context.Objects.ContainsKey(id))
        {
            throw context.Error($"id {id} is used twice.");
        }
        string tag = Tags.Untagged;
        if (entry.TryGetProperty("tag", out var tagElement))
        {
            context.Enter("tag");
            tag = (string)ValueReader.Read(tagElement, typeof(string), context)!;
            context.Leave();
        }
        int layer = 0;
        if (entry.TryGetProperty("layer", out var layerElement))
        {
            context.Enter("layer");
            layer = (int)ValueReader.Read(layerElement, typeof(int), context)!;
            if (layer is < 0 or >= Layers.Count)
            {
                throw context.Error($"layer {layer} is outside 0 to 31.");
            }
            context.Leave();
        }
        var gameObject = new GameObject(name) { Tag = tag, Layer = layer };
        context.Objects[id] = gameObject;
        return gameObject;
    }

    /// <summary>
    /// Returns each component with its JSON entry, so that the later field pass can bind the right
    /// "fields" without searching again.
    /// </summary>
    static List<(Component, JsonElement)> AddComponents(GameObject gameObject, JsonElement entry, ReadContext context)
    {
        var added = new List<(Component, JsonElement)>();
        if (!entry.TryGetProperty("components", out var list))
        {
            return added;
        }
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw context.Error("\"components\" must be a list.");
        }
        foreach (var item in list.EnumerateArray())
        {
            // An entry that is not an object gives null here and so gets the same error as one
            // without a type.
            var typeName = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("type", out var t) ? t.GetString() : null;
            if (string.IsNullOrEmpty(typeName))
            {
                throw context.Error("every component needs a \"type\".");
            }
            var type = TypeRegistry.Find(typeName);
            if (type is null || !typeof(Component).IsAssignableFrom(type))
            {
                // Both cases fail; the ambiguity test only chooses the message.
                throw context.Error(TypeRegistry.IsAmbiguous(typeName)
                    ? $"component type '{typeName}' is ambiguous; use its full name."
                    : $"unknown component type '{typeName}'.");
            }
            var component = gameObject.AddComponent(type);
            // "enabled" has an effect only on a Behaviour; for other components it is ignored.
            if (item.TryGetProperty("enabled", out var enabled) && enabled.ValueKind == JsonValueKind.False && component is Behaviour behaviour)
            {
                behaviour.Enabled = false;
            }
            added.Add((component, item));
        }
        return added;
    }

    static void PlaceInHierarchy(GameObject gameObject, JsonElement entry, ReadContext context)
    {
        if (entry.TryGetProperty("parent", out var parentElement) && parentElement.ValueKind != JsonValueKind.Null)
        {
            if (!parentElement.TryGetInt64(out long parentId) || !context.Objects.TryGetValue(parentId, out var parent))
            {
                throw context.Error($"parent {parentElement.GetRawText()} is not an object of the document.");
            }
            // Links are made one at a time, so the one that would close a loop is caught. If 1 is
            // placed under 2 and 2 then names 1 as its parent, 1 is already below 2 and the read
            // stops.
            if (parent.Transform.IsChildOf(gameObject.Transform))
            {
                throw context.Error("the parent chain loops.");
            }
            // The local pose is kept as it is, since the document's transform values are local to
            // the parent.
            gameObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }
        if (!entry.TryGetProperty("transform", out var transform))
        {
            // Without a "transform" the object keeps the local pose it was created with.
            return;
        }
        context.Enter("transform");
        var t = gameObject.Transform;
        var position = Read<Vector3>(transform, "position", context) ?? Vector3.Zero;
        // "rotation" wins over "euler", which is read only when "rotation" is absent. With neither
        // key the object is not rotated.
        var rotation = Read<Quaternion>(transform, "rotation", context)
            ?? (Read<Vector3>(transform, "euler", context) is { } euler ? Rotations.Euler(euler) : Quaternion.Identity);
        t.SetLocalPositionAndRotation(position, rotation);
        t.LocalScale = Read<Vector3>(transform, "scale", context) ?? Vector3.One;
        context.Leave();
    }

    /// <summary>
    /// Returns null only for a missing key, which lets the caller supply a default with ??.
    /// </summary>
    static T? Read<T>(JsonElement parent, string key, ReadContext context) where T : struct
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            return null;
        }
        context.Enter(key);
        var result = (T)ValueReader.Read(value, typeof(T), context)!;
        context.Leave();
        return result;
    }

    /// <summary>
    /// Call this only after Create has accepted the entry, as it reads the id without checking it.
    /// Each pass sets the label again because the previous pass left it on the last object.
    /// </summary>
    static void Label(ReadContext context, JsonElement entry, GameObject gameObject) =>
        context.ObjectLabel = $"'{gameObject.Name}' (id {entry.GetProperty("id").GetInt64()})";
}
