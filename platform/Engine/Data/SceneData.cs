using System.Text.Json;

namespace Engine;

/// <summary>Reads scene, object-template and settings-asset documents (JSON), and registers scenes by name.</summary>
/// <remarks>
/// A scene or template: <c>{"objects": [{"id", "name", "tag", "layer", "active", "parent", "transform": {"position",
/// "rotation" or "euler", "scale"}, "components": [{"type", "enabled", "fields": {...}}]}]}</c>; a template has one root.
/// A settings asset: <c>{"type": "Name", "fields": {...}}</c>. References are <c>{"ref": id}</c> or
/// <c>{"ref": id, "component": "Type"}</c>; assets are <c>{"asset": "path"}</c>.
/// </remarks>
public static class SceneData
{
    static readonly JsonDocumentOptions options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 128 };

    /// <summary>Where asset references resolve when a reader is given no resolver: open bundles, then the resource folder.</summary>
    public static Func<string, Type, object?> DefaultAssetResolver { get; set; } = BundleContent.ResolveAsset;

    /// <summary>Makes a scene loadable by name from its document; the document is parsed again at each load.</summary>
    public static void RegisterScene(string name, string documentName, Func<string> readDocument, Func<string, Type, object?>? resolveAsset = null)
    {
        ArgumentNullException.ThrowIfNull(readDocument);
        SceneRegistry.Register(name, _ => BuildScene(documentName, readDocument(), resolveAsset));
    }

    /// <summary>Builds a scene document's objects into the scene being loaded, or the active scene.</summary>
    public static IReadOnlyList<GameObject> BuildScene(string documentName, string json, Func<string, Type, object?>? resolveAsset = null)
    {
        using var document = Parse(documentName, json);
        var context = new ReadContext(documentName, resolveAsset ?? DefaultAssetResolver);
        return ObjectsReader.Read(Objects(document.RootElement, context), context);
    }

    /// <summary>Reads an object template: a root object outside every scene, never awake; copies of it are made with Instantiate.</summary>
    public static GameObject ReadTemplate(string documentName, string json, Func<string, Type, object?>? resolveAsset = null)
    {
        using var document = Parse(documentName, json);
        var context = new ReadContext(documentName, resolveAsset ?? DefaultAssetResolver);
        List<GameObject> created;
        using (World.TemplateScope())
        {
            created = ObjectsReader.Read(Objects(document.RootElement, context), context);
        }
        var roots = created.Where(g => g.Transform.Parent is null).ToList();
        if (roots.Count != 1)
        {
            foreach (var root in roots)
            {
                Destruction.Now(root);
            }
            throw new SceneDataException($"{documentName}: a template needs exactly one root object, not {roots.Count}.");
        }
        return roots[0];
    }

    /// <summary>Reads a settings asset into a new instance of the class the document names, which must be a known <typeparamref name="T"/>.</summary>
    public static T ReadAsset<T>(string documentName, string json, Func<string, Type, object?>? resolveAsset = null) where T : class =>
        (T)ReadAsset(documentName, json, typeof(T), resolveAsset);

    public static object ReadAsset(string documentName, string json, Type expected, Func<string, Type, object?>? resolveAsset = null)
    {
        using var document = Parse(documentName, json);
        var context = new ReadContext(documentName, resolveAsset ?? DefaultAssetResolver);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            throw context.Error("a settings asset needs a \"type\".");
        }
        var typeName = typeElement.GetString()!;
        var type = TypeRegistry.Find(typeName) ?? throw context.Error($"unknown asset type '{typeName}'.");
        if (!expected.IsAssignableFrom(type))
        {
            throw context.Error($"asset type {typeName} is not a {expected.Name}.");
        }
        var asset = Activator.CreateInstance(type, nonPublic: true)!;
        if (root.TryGetProperty("fields", out var fields))
        {
            ValueReader.Bind(asset, fields, context);
        }
        if (asset is Asset named && root.TryGetProperty("name", out var name))
        {
            named.Name = name.GetString() ?? "";
        }
        return asset;
    }

    static JsonDocument Parse(string documentName, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonDocument.Parse(json, options);
        }
        catch (JsonException e)
        {
            throw new SceneDataException($"{documentName}: not valid JSON ({e.Message}).", e);
        }
    }

    static JsonElement Objects(JsonElement root, ReadContext context)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects))
        {
            throw context.Error("a scene or template needs an \"objects\" list.");
        }
        return objects;
    }
}
