namespace Engine;

/// <summary>Raised when a bundle file cannot be opened: missing, unreadable, damaged or truncated.</summary>
public sealed class ContentBundleException : Exception
{
    public ContentBundleException(string path, string reason, Exception? inner = null)
        : base($"Cannot open the bundle {path}: {reason}.", inner)
    {
        Path = path;
    }

    public string Path { get; }
}
