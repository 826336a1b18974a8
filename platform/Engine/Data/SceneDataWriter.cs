/*
 * Turns live objects into indented JSON text: a scene or template becomes an "objects" array, a
 * settings asset one object with its type and fields. Scenes and templates share WriteObjects,
 * which first flattens the hierarchies and numbers the objects, and only then writes, so a
 * reference may point at an object that comes later in the text. Member values go through a
 * ValueWriter that holds the same id table. No state is kept between calls.
 */
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>Writes scenes, templates and settings assets as documents that <see cref="SceneData"/> reads back to the same state.</summary>
public static class SceneDataWriter
{
    static readonly JsonWriterOptions options = new() { Indented = true };

    public static string WriteScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return WriteObjects(scene.GetRootGameObjects());
    }

    public static string WriteTemplate(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return WriteObjects([root]);
    }

    public static string WriteAsset(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return Write(json =>
        {
            json.WriteStartObject();
            json.WriteString("type", TypeRegistry.NameOf(asset.GetType()));
            if (asset is Asset named && named.Name.Length > 0)
            {
                json.WriteString("name", named.Name);
            }
            json.WritePropertyName("fields");
            // The id table is empty because an asset has no scene around it, so a member pointing
            // at a scene object is written as null.
            new ValueWriter(json, new Dictionary<GameObject, long>()).WriteMembers(asset);
            json.WriteEndObject();
        });
    }

    static string WriteObjects(IEnumerable<GameObject> roots)
    {
        var ordered = new List<GameObject>();
        foreach (var root in roots)
        {
            Collect(root.Transform, ordered);
        }
        // Keys compare by identity, so two objects can never share an id, whatever equality their
        // class defines.
        var ids = new Dictionary<GameObject, long>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < ordered.Count; i++)
        {
            // Ids are positions counted from 1: a root with two childless children gets 1, and
            // they get 2 and 3. They hold only within this document.
            ids[ordered[i]] = i + 1;
        }
        return Write(json =>
        {
            var values = new ValueWriter(json, ids);
            json.WriteStartObject();
            json.WriteStartArray("objects");
            foreach (var gameObject in ordered)
            {
                WriteObject(json, values, gameObject, ids);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        });
    }

    static void WriteObject(Utf8JsonWriter json, ValueWriter values, GameObject gameObject, Dictionary<GameObject, long> ids)
    {
        json.WriteStartObject();
        json.WriteNumber("id", ids[gameObject]);
        json.WriteString("name", gameObject.Name);
        // Tag, layer and active state are written only when they differ from the usual value,
        // which keeps plain objects short.
        if (gameObject.Tag != Tags.Untagged)
        {
            json.WriteString("tag", gameObject.Tag);
        }
        if (gameObject.Layer != 0)
        {
            json.WriteNumber("layer", gameObject.Layer);
        }
        if (!gameObject.ActiveSelf)
        {
            json.WriteBoolean("active", false);
        }
        if (gameObject.Transform.Parent is { } parent)
        {
            // The indexer throws for a parent without an id, so a root handed in must have no
            // parent.
            json.WriteNumber("parent", ids[parent.GameObject]);
        }
        var t = gameObject.Transform;
        json.WritePropertyName("transform");
        json.WriteStartObject();
        WriteVector(json, "position", t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z);
        WriteVector(json, "rotation", t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W);
        WriteVector(json, "scale", t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z);
        json.WriteEndObject();
        json.WriteStartArray("components");
        foreach (var component in gameObject.Components)
        {
            // The transform's values already stand under "transform", and a component marked
            // destroyed must not come back when the text is read.
            if (component is Transform || component.destroyed)
            {
                continue;
            }
            json.WriteStartObject();
            json.WriteString("type", TypeRegistry.NameOf(component.GetType()));
            if (component is Behaviour { Enabled: false })
            {
                json.WriteBoolean("enabled", false);
            }
            json.WritePropertyName("fields");
            values.WriteMembers(component);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    static void WriteVector(Utf8JsonWriter json, string name, params float[] parts)
    {
        json.WritePropertyName(name);
        json.WriteStartObject();
        // Keys pair with parts by position: three parts end at z, a rotation's four reach w, and a
        // fifth would run past the array.
        string[] keys = ["x", "y", "z", "w"];
        for (int i = 0; i < parts.Length; i++)
        {
            json.WriteNumber(keys[i], parts[i]);
        }
        json.WriteEndObject();
    }

    static void Collect(Transform transform, List<GameObject> into)
    {
        // The object goes in before its children, so ids follow the hierarchy depth first and a
        // parent precedes its descendants.
        into.Add(transform.GameObject);
        foreach (var child in transform.children)
        {
            Collect(child, into);
        }
    }

    static string Write(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, and disposing it here flushes the rest into the stream.
        // Taking the bytes inside this block could lose the end of the document.
        using (var json = new Utf8JsonWriter(stream, options))
        {
            write(json);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
