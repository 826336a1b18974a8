using System.Collections.Concurrent;

namespace Engine;

/// <summary>Assets by path from the resource folder: object templates and settings assets as JSON documents, other kinds through loaders.</summary>
public static class Resources
{
    static readonly ConcurrentDictionary<(string Path, Type Type), object?> cache = new();
    static readonly Dictionary<Type, Func<string, object?>> loaders = [];
    static readonly string defaultRoot = Path.Combine(AppContext.BaseDirectory, "content", "resources");
    static string root = defaultRoot;

    static Resources() => AddLoader(typeof(AudioClip), LoadSound);

    /// <summary>The folder resources are read from (content/resources beside the program by default).</summary>
    public static string Root
    {
        get => root;
        set
        {
            root = Path.GetFullPath(value);
            cache.Clear();
        }
    }

    /// <summary>Adds a reader for assets that are not JSON documents (clips, textures); it gets the full file path without extension.</summary>
    public static void AddLoader(Type assetType, Func<string, object?> load)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(load);
        loaders[assetType] = load;
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The asset at <paramref name="path"/> as <paramref name="type"/> (for a component type, that component of the template); none when it is missing, of another type or malformed (logged).</summary>
    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        var key = Normalise(path);
        if (key is null)
        {
            Log.Warning($"Resource path '{path}' is not a relative path inside the resource folder.");
            return null;
        }
        return cache.GetOrAdd((key, type), k => Read(k.Path, k.Type));
    }

    public static void ClearCache() => cache.Clear();

    /// <summary>Back to the default folder with an empty cache; loaders stay.</summary>
    internal static void Reset()
    {
        root = defaultRoot;
        cache.Clear();
    }

    /// <summary>Forward slashes, no extension, no leading slash; none for a path that leaves the folder.</summary>
    static string? Normalise(string path)
    {
        var key = path.Replace('\\', '/').Trim('/');
        if (key.Length == 0 || key.Split('/').Any(part => part is "" or "." or ".."))
        {
            return null;
        }
        return Path.HasExtension(key) && key.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? key[..^5] : key;
    }

    static object? Read(string key, Type type)
    {
        var basePath = Path.Combine(root, key.Replace('/', Path.DirectorySeparatorChar));
        foreach (var (assetType, load) in loaders)
        {
            if (type.IsAssignableFrom(assetType))
            {
                return Remember(load(basePath), key);
            }
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            // A component by path is that component on the template of that path (the template is read once).
            var template = Load(key, typeof(GameObject)) as GameObject;
            return Remember(template?.GetComponent(type), key);
        }
        var file = basePath + ".json";
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            var json = File.ReadAllText(file);
            if (type == typeof(GameObject))
            {
                return Remember(SceneData.ReadTemplate(key, json), key);
            }
            return Remember(SceneData.ReadAsset(key, json, type), key);
        }
        catch (SceneDataException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    // A sound is a WAV or an Ogg Vorbis file beside the path.
    static AudioClip? LoadSound(string basePath)
    {
        var file = basePath + ".wav";
        bool wav = File.Exists(file);
        if (!wav)
        {
            file = basePath + ".ogg";
            if (!File.Exists(file))
            {
                return null;
            }
        }
        try
        {
            var name = Path.GetFileName(basePath);
            var bytes = File.ReadAllBytes(file);
            return wav ? AudioClip.FromWav(name, bytes) : AudioClip.FromOgg(name, bytes);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException)
        {
            Log.Error($"The sound {file} could not be read: {e.Message}");
            return null;
        }
    }

    static object? Remember(object? asset, string key)
    {
        if (asset is not null)
        {
            AssetPaths.Remember(asset, key);
        }
        return asset;
    }
}
