/*
 * Turns a content folder into bundle files, with a copy for each platform folder, and a version
 * file that points at them. Pack first gathers and checks the entries in memory, then settles the
 * version, and only then writes, so bad content or a bad version name fails before the output is
 * touched. Each bundle file is opened again right after it is written, and the version file closes
 * the run. Content that breaks a rule is reported as a PackException.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;

namespace ContentPacker;

/// <summary>Packs a content folder into the three bundles for every platform folder, plus the version file.</summary>
public static class Packer
{
    /// <summary>Packs <paramref name="contentRoot"/> under <paramref name="outputRoot"/>; without a version, one is derived from the content.</summary>
    public static PackResult Pack(string contentRoot, string outputRoot, string? version = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(contentRoot);
        ArgumentException.ThrowIfNullOrWhiteSpace(outputRoot);
        var content = Path.GetFullPath(contentRoot);
        if (!Directory.Exists(content))
        {
            throw new PackException($"The content folder {content} does not exist.");
        }
        var bundles = Collect(content);
        // The hash needs the collected entries, so this follows Collect. A version from the caller
        // skips the hash but meets the same name check, because either one becomes a folder name.
        version ??= DeriveVersion(bundles);
        if (!SafeName.IsSafePathName(version))
        {
            throw new PackException($"The version \"{version}\" is not a safe name (letters, digits, '.', '_' and '-', at most 64).");
        }

        var output = Path.GetFullPath(outputRoot);
        var written = new List<string>();
        foreach (var (name, entries) in bundles)
        {
            var writer = new ContentBundleWriter(name, version);
            foreach (var entry in entries)
            {
                writer.Add(entry.Name, entry.Kind, entry.Data);
            }
            // Built once per bundle, so the platform folders hold identical bytes. Three bundles
            // for two platforms give six paths, and the version file makes seven.
            var bytes = writer.ToArray();
            foreach (var platform in ContentLayout.PlatformFolders)
            {
                var path = Path.Combine(output, ContentLayout.BundlePath(version, platform, name));
                AtomicFile.WriteAllBytes(path, bytes);
                Verify(path, name, entries.Count);
                written.Add(path);
            }
        }

        // Written last, so a server already running never announces a version whose bundles are not all there.
        var versionPath = Path.Combine(output, ContentLayout.VersionFile);
        AtomicFile.WriteAllBytes(versionPath, Encoding.UTF8.GetBytes(RecordJson.ToJson(new VersionFile { versionBundle = version })));
        written.Add(versionPath);
        return new PackResult(version, written);
    }

    // Bundle name -> its entries, every bundle present (perhaps empty), entries in name order for a stable result.
    static SortedDictionary<string, List<PackEntry>> Collect(string content)
    {
        var bundles = new SortedDictionary<string, List<PackEntry>>(StringComparer.Ordinal);
        foreach (var name in ContentLayout.Bundles)
        {
            bundles[name] = [];
        }
        foreach (var (folder, bundle, kind) in ContentLayout.Sources)
        {
            var source = Path.Combine(content, folder);
            // A missing source folder is no error: it adds no entries, and its bundle is still
            // written.
            if (!Directory.Exists(source))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                if (Path.GetFileName(file).StartsWith('.'))
                {
                    continue;
                }
                var entry = Read(content, file, kind);
                // Names lose their folder and extension, and several folders share a bundle, so
                // scenes/Hall.json and settings/hall.json clash here even though the paths differ.
                if (bundles[bundle].Find(e => e.Name.Equals(entry.Name, StringComparison.OrdinalIgnoreCase)) is { } twin)
                {
                    throw new PackException($"{entry.Source} and {twin.Source} would both be the entry \"{entry.Name}\" of the bundle {bundle}.");
                }
                bundles[bundle].Add(entry);
            }
        }
        foreach (var entries in bundles.Values)
        {
            // Entries arrive folder by folder in path order, so a shared bundle needs this sort.
            // Names are already unique, so no ties can make the order vary.
            entries.Sort((x, y) => StringComparer.Ordinal.Compare(x.Name, y.Name));
        }
        return bundles;
    }

    static PackEntry Read(string content, string file, BundleEntryKind kind)
    {
        var source = Path.GetRelativePath(content, file).Replace('\\', '/');
        var name = Path.GetFileNameWithoutExtension(file);
        if (!SafeName.IsSafeEntryName(name))
        {
            throw new PackException($"{source}: \"{name}\" is not a safe entry name (letters, digits, spaces and _ . ( ) -).");
        }
        var data = File.ReadAllBytes(file);
        // Clips are packed as they are, with any extension; the other kinds must be JSON.
        if (kind != BundleEntryKind.Clip)
        {
            if (!Path.GetExtension(file).Equals(".json", StringComparison.OrdinalIgnoreCase))
            {
                throw new PackException($"{source}: {kind} documents are .json files.");
            }
            try
            {
                // Parsed only as a check; the bundle gets the file's bytes unchanged.
                using var _ = JsonDocument.Parse(data);
            }
            catch (JsonException e)
            {
                throw new PackException($"{source}: not valid JSON ({e.Message}).");
            }
        }
        return new PackEntry(name, kind, data, source);
    }

    // The bundles are read back with the game's own reader before anything announces them.
    static void Verify(string path, string name, int entryCount)
    {
        // Captures what is logged while the bundle opens, so the last message can explain a
        // failure in the exception.
        using var log = Log.Capture();
        var bundle = ContentBundle.Open(path)
            ?? throw new PackException($"The bundle just written to {path} does not open: {log.Entries.LastOrDefault().Message}");
        bool ok = bundle.Name == name && bundle.Entries.Count == entryCount;
        // Unloaded before the result is judged, so a mismatch does not leave the bundle open.
        bundle.Unload(unloadLoadedAssets: false);
        if (!ok)
        {
            throw new PackException($"The bundle just written to {path} does not hold what was packed.");
        }
    }

    /// <summary>
    /// Equal content gives an equal version, which relies on the fixed order from Collect. Each
    /// entry's bytes follow a header with its length, such as "models/door/Template/120", so data
    /// cannot pass for part of a neighbouring entry. The first 12 hex digits are kept, which also
    /// satisfy the version name check.
    /// </summary>
    static string DeriveVersion(SortedDictionary<string, List<PackEntry>> bundles)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (bundle, entries) in bundles)
        {
            foreach (var entry in entries)
            {
                hash.AppendData(Encoding.UTF8.GetBytes($"{bundle}/{entry.Name}/{entry.Kind}/{entry.Data.Length}\n"));
                hash.AppendData(entry.Data);
            }
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..12];
    }

    /// <summary>
    /// Source is the path relative to the content folder and serves error messages only; it enters
    /// neither the bundle nor the hash.
    /// </summary>
    sealed record PackEntry(string Name, BundleEntryKind Kind, byte[] Data, string Source);
}
