namespace Engine;

/// The manifest at the head of a bundle file: the bundle's name and version and where each entry lies.
internal sealed class BundleManifest
{
    public string? name;
    public string? version;
    public List<Entry>? entries;

    [Serializable]
    internal sealed class Entry
    {
        public string? name;
        public string? kind;
        public long offset;
        public long length;
        public string? sha256;
    }
}
