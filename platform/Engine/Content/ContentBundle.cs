using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>An open content bundle: named scene data, object templates, settings assets and clips in one checked file.</summary>
/// <remarks>
/// Opening a file that is already open gives the bundle already open for it. Names are matched ignoring case. The file
/// stays open until <see cref="Unload"/>; every entry is checked against its hash when the bundle opens and again when
/// it is read.
/// </remarks>
public sealed partial class ContentBundle
{
    /// <summary>The extension of bundle files in the local content cache.</summary>
    public const string FileExtension = ".bundle";

    readonly SafeFileHandle file;
    readonly long dataStart;
    readonly Dictionary<string, BundleEntry> byName;
    readonly Dictionary<string, object> loaded = new(StringComparer.OrdinalIgnoreCase);

    internal ContentBundle(string path, string name, string version, List<BundleEntry> entries, SafeFileHandle file, long dataStart)
    {
        FilePath = path;
        Name = name;
        Version = version;
        Entries = entries;
        this.file = file;
        this.dataStart = dataStart;
        byName = entries.ToDictionary(e => e.Name, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>The bundle's name from its manifest ("sceneassetbundle", "models", "videos").</summary>
    public string Name { get; }

    /// <summary>The content version the bundle was packed for.</summary>
    public string Version { get; }

    public string FilePath { get; }

    public IReadOnlyList<BundleEntry> Entries { get; }

    public bool IsUnloaded { get; private set; }

    public IEnumerable<string> SceneNames => Entries.Where(e => e.Kind == BundleEntryKind.Scene).Select(e => e.Name);

    public bool Contains(string name) => byName.ContainsKey(name);

    public BundleEntry? FindEntry(string name) => byName.GetValueOrDefault(name);

    /// <summary>The entry of that name with its bytes, or null (logged) when it is missing, unloaded or fails its check.</summary>
    public BundleDocument? LoadDocument(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsUnloaded)
        {
            Log.Warning($"The bundle {Name} was unloaded: \"{name}\" cannot be loaded from it.");
            return null;
        }
        return byName.TryGetValue(name, out var entry) ? Read(entry) : null;
    }

    /// <summary>The asset of that name as T, read once by its kind's reader; null when missing or of another kind.</summary>
    public T? LoadAsset<T>(string name)
        where T : class => LoadAsset(name, typeof(T)) as T;

    public object? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(type);
        if (!loaded.TryGetValue(name, out var asset))
        {
            asset = ReadAsset(name);
            if (asset is null)
            {
                return null;
            }
            loaded[name] = asset;
        }
        return type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>Closes the bundle; assets loaded from it stay usable unless <paramref name="unloadLoadedAssets"/> releases them too.</summary>
    public void Unload(bool unloadLoadedAssets)
    {
        if (IsUnloaded)
        {
            return;
        }
        IsUnloaded = true;
        Forget(this);
        file.Dispose();
        if (unloadLoadedAssets)
        {
            foreach (var (name, asset) in loaded)
            {
                try
                {
                    BundleAssetReaders.Release(byName[name].Kind, asset);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{Name}/{name}");
                }
            }
        }
        loaded.Clear();
    }

    public override string ToString() => $"{Name} {Version} ({FilePath})";

    internal void Close() => file.Dispose();

    object? ReadAsset(string name)
    {
        var document = LoadDocument(name);
        if (document is null)
        {
            return null;
        }
        var read = BundleAssetReaders.ReaderFor(document.Kind);
        if (read is null)
        {
            Log.Warning($"No reader is registered for {document.Kind} entries: \"{name}\" of the bundle {Name} cannot be loaded as an asset.");
            return null;
        }
        try
        {
            return read(document);
        }
        catch (Exception e)
        {
            Log.Error($"Could not read the {document.Kind} \"{name}\" of the bundle {Name}: {e.Message}");
            return null;
        }
    }

    BundleDocument? Read(BundleEntry entry)
    {
        try
        {
            if (BundleReader.TryReadEntry(file, dataStart, entry, out var bytes))
            {
                return new BundleDocument(Name, entry.Name, entry.Kind, bytes);
            }
            Log.Error($"The entry \"{entry.Name}\" of the bundle {FilePath} changed on disk since it was opened.");
        }
        catch (IOException e)
        {
            Log.Error($"Could not read the entry \"{entry.Name}\" of the bundle {FilePath}: {e.Message}");
        }
        return null;
    }
}
