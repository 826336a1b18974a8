namespace Desktop.Content;

/// <summary>Finds files named by content paths (as scene data gives them) inside one content folder, and nowhere else.</summary>
public sealed class ContentFiles
{
    readonly string root;

    public ContentFiles(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        this.root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
    }

    public string Root => root;

    /// <summary>The full path of an existing file under the root; none for a missing file or a path that leads outside the root.</summary>
    public string? Resolve(string contentPath)
    {
        if (string.IsNullOrWhiteSpace(contentPath) || contentPath.Contains('\0'))
        {
            return null;
        }
        var relative = contentPath.Replace('\\', '/');
        if (Path.IsPathRooted(relative) || relative.StartsWith('/'))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root, StringComparison.Ordinal) || !File.Exists(full))
        {
            return null;
        }
        return full;
    }
}
