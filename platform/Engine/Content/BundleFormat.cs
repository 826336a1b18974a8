using System.Buffers.Binary;

namespace Engine;

/// <summary>The layout of a bundle file.</summary>
/// <remarks>
/// Little-endian: the magic "LFBUNDLE" (8 bytes), the format version (uint32), the manifest's length in bytes (uint32),
/// the manifest's SHA-256 (32 bytes), the manifest (UTF-8 JSON, <see cref="BundleManifest"/>), then the entries' bytes
/// back to back. Each manifest entry gives its name, kind, offset from the start of the data, length and SHA-256.
/// </remarks>
internal static class BundleFormat
{
    public const int Version = 1;
    public const int HeaderSize = 48;
    public const int MaxManifestSize = 16 << 20;

    public static ReadOnlySpan<byte> Magic => "LFBUNDLE"u8;

    public static void WriteHeader(Span<byte> header, int manifestLength, ReadOnlySpan<byte> manifestHash)
    {
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[8..], Version);
        BinaryPrimitives.WriteUInt32LittleEndian(header[12..], (uint)manifestLength);
        manifestHash.CopyTo(header[16..]);
    }

    public static string KindName(BundleEntryKind kind) => kind switch
    {
        BundleEntryKind.Scene => "scene",
        BundleEntryKind.Template => "template",
        BundleEntryKind.Settings => "settings",
        _ => "clip",
    };

    public static BundleEntryKind? ParseKind(string? name) => name switch
    {
        "scene" => BundleEntryKind.Scene,
        "template" => BundleEntryKind.Template,
        "settings" => BundleEntryKind.Settings,
        "clip" => BundleEntryKind.Clip,
        _ => null,
    };

    public static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= 256 && !name.Any(char.IsControl);
}
