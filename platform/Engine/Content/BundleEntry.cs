namespace Engine;

/// <summary>One entry of a content bundle as its manifest lists it.</summary>
public sealed class BundleEntry
{
    internal BundleEntry(string name, BundleEntryKind kind, long offset, long length, byte[] hash)
    {
        Name = name;
        Kind = kind;
        Offset = offset;
        Length = length;
        Hash = hash;
    }

    public string Name { get; }
    public BundleEntryKind Kind { get; }
    public long Length { get; }

    /// <summary>Where the entry starts, from the start of the bundle's data.</summary>
    internal long Offset { get; }

    /// <summary>The SHA-256 of the entry's bytes.</summary>
    internal byte[] Hash { get; }

    public override string ToString() => $"{Name} ({Kind}, {Length} bytes)";
}
