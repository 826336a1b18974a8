using System.Text;

namespace Engine;

/// <summary>An entry read from a bundle: its name, the kind its manifest declares, and its bytes (UTF-8 JSON for documents).</summary>
public sealed class BundleDocument
{
    string? text;

    internal BundleDocument(string bundleName, string name, BundleEntryKind kind, byte[] bytes)
    {
        BundleName = bundleName;
        Name = name;
        Kind = kind;
        Bytes = bytes;
    }

    public string BundleName { get; }
    public string Name { get; }
    public BundleEntryKind Kind { get; }
    public ReadOnlyMemory<byte> Bytes { get; }

    /// <summary>The entry as text: the JSON of a scene, template or settings document.</summary>
    public string Text => text ??= Encoding.UTF8.GetString(Bytes.Span);

    public override string ToString() => $"{BundleName}/{Name} ({Kind})";
}
