namespace Engine;

// Opening bundles, and the process-wide list of open ones that scene loading looks in.
public sealed partial class ContentBundle
{
    static readonly List<ContentBundle> open = [];
    static readonly StringComparison pathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The bundles open now, in the order they were opened.</summary>
    public static IReadOnlyList<ContentBundle> OpenBundles
    {
        get
        {
            lock (open)
            {
                return [.. open];
            }
        }
    }

    /// <summary>Opens a bundle file now; null, with the reason logged, when it is missing, damaged or truncated.</summary>
    public static ContentBundle? Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            return FindOpen(full) ?? Register(BundleReader.Read(full));
        }
        catch (ContentBundleException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Opens a bundle file off the main thread; the operation completes on the main thread, its bundle null on failure.</summary>
    public static BundleOpenOperation OpenAsync(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var operation = new BundleOpenOperation(path);
        var full = System.IO.Path.GetFullPath(path);
        if (FindOpen(full) is { } already)
        {
            operation.Finish(already, null);
            return operation;
        }
        Task.Run(() =>
        {
            ContentBundle? bundle = null;
            string? error = null;
            try
            {
                bundle = BundleReader.Read(full);
            }
            catch (ContentBundleException e)
            {
                error = e.Message;
            }
            MainThreadQueue.Post(() =>
            {
                if (bundle is null)
                {
                    Log.Error(error!);
                }
                operation.Finish(bundle is null ? null : Register(bundle), error);
            });
        });
        return operation;
    }

    /// <summary>The scene document of that name in the open bundles, looking in the earliest opened first.</summary>
    public static BundleDocument? FindScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var bundle in OpenBundles)
        {
            if (bundle.FindEntry(name) is { Kind: BundleEntryKind.Scene } && bundle.LoadDocument(name) is { } scene)
            {
                return scene;
            }
        }
        return null;
    }

    /// <summary>Unloads every open bundle; used when the engine is reset.</summary>
    internal static void UnloadAll(bool unloadLoadedAssets)
    {
        foreach (var bundle in OpenBundles)
        {
            bundle.Unload(unloadLoadedAssets);
        }
    }

    static ContentBundle? FindOpen(string path)
    {
        lock (open)
        {
            return open.Find(b => string.Equals(b.FilePath, path, pathComparison));
        }
    }

    // Two opens of one file may race; the first to finish is kept and the other closed.
    static ContentBundle Register(ContentBundle bundle)
    {
        lock (open)
        {
            if (open.Find(b => string.Equals(b.FilePath, bundle.FilePath, pathComparison)) is { } first)
            {
                bundle.Close();
                return first;
            }
            open.Add(bundle);
            return bundle;
        }
    }

    static void Forget(ContentBundle bundle)
    {
        lock (open)
        {
            open.Remove(bundle);
        }
    }
}
