/*
 * Collects entries in memory and lays them out as one bundle in the form BundleReader checks. Add
 * refuses invalid or repeated names at once, and ToArray builds the manifest, header and data from
 * what was added, in that order of adding. The entries stay in place afterwards, so more can be
 * added and the bundle built again.
 */
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>Builds a content bundle file: entries are added by name and kind, then written behind their manifest.</summary>
public sealed class ContentBundleWriter
{
    readonly List<(string Name, BundleEntryKind Kind, byte[] Data)> entries = [];
    readonly HashSet<string> names = new(StringComparer.OrdinalIgnoreCase);

    public ContentBundleWriter(string name, string version)
    {
        if (!BundleFormat.IsValidName(name))
        {
            throw new ArgumentException($"\"{name}\" is not a valid bundle name.", nameof(name));
        }
        ArgumentNullException.ThrowIfNull(version);
        Name = name;
        Version = version;
    }

    public string Name { get; }
    public string Version { get; }

    public void Add(string name, BundleEntryKind kind, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!BundleFormat.IsValidName(name))
        {
            throw new ArgumentException($"\"{name}\" is not a valid entry name.", nameof(name));
        }
        if (!names.Add(name))
        {
            throw new ArgumentException($"The bundle {Name} already has an entry named \"{name}\".", nameof(name));
        }
        // Keeps the caller's array itself, not a copy, so changes made to it before ToArray runs
        // end up in the file.
        entries.Add((name, kind, data));
    }

    public void AddText(string name, BundleEntryKind kind, string text) => Add(name, kind, Encoding.UTF8.GetBytes(text));

    public byte[] ToArray()
    {
        var manifest = new BundleManifest { name = Name, version = Version, entries = [] };
        // Counts from the start of the data, since the manifest's own size is unknown until it is
        // serialized. Entries of 3 and 5 bytes get offsets 0 and 3.
        long offset = 0;
        foreach (var (name, kind, data) in entries)
        {
            manifest.entries.Add(new BundleManifest.Entry
            {
                name = name,
                kind = BundleFormat.KindName(kind),
                offset = offset,
                length = data.Length,
                sha256 = Convert.ToHexStringLower(SHA256.HashData(data)),
            });
            offset += data.Length;
        }
        var manifestBytes = Encoding.UTF8.GetBytes(RecordJson.ToJson(manifest));

        var file = new byte[BundleFormat.HeaderSize + manifestBytes.Length + offset];
        // The header holds the length and hash of these exact manifest bytes, so they must be
        // final by now.
        BundleFormat.WriteHeader(file, manifestBytes.Length, SHA256.HashData(manifestBytes));
        manifestBytes.CopyTo(file, BundleFormat.HeaderSize);
        long at = BundleFormat.HeaderSize + manifestBytes.Length;
        // Must follow the same order as the loop above, or the offsets in the manifest would point
        // at other entries' bytes.
        foreach (var (_, _, data) in entries)
        {
            data.CopyTo(file, at);
            at += data.Length;
        }
        return file;
    }

    /// <summary>Writes the bundle to a file, replacing it whole or not at all.</summary>
    public void WriteTo(string path) => AtomicFile.WriteAllBytes(path, ToArray());
}
