using System.Collections.Concurrent;

namespace Engine;

/// <summary>Turns bundle entries into typed assets, one reader per entry kind; the scene-data code registers its readers here.</summary>
public static class BundleAssetReaders
{
    static readonly ConcurrentDictionary<BundleEntryKind, (Func<BundleDocument, object> Read, Action<object>? Release)> readers = new();

    static BundleAssetReaders() => BundleContent.RegisterReaders();

    /// <summary>Sets the reader for one kind of entry, and what releases such an asset when its bundle unloads its assets.</summary>
    public static void Register(BundleEntryKind kind, Func<BundleDocument, object> read, Action<object>? release = null)
    {
        ArgumentNullException.ThrowIfNull(read);
        readers[kind] = (read, release);
    }

    public static bool Unregister(BundleEntryKind kind) => readers.TryRemove(kind, out _);

    internal static Func<BundleDocument, object>? ReaderFor(BundleEntryKind kind) =>
        readers.TryGetValue(kind, out var reader) ? reader.Read : null;

    internal static void Release(BundleEntryKind kind, object asset)
    {
        if (readers.TryGetValue(kind, out var reader))
        {
            reader.Release?.Invoke(asset);
        }
    }
}
