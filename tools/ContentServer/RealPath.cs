namespace ContentServer;

/// The path a file system path really leads to, with every symbolic link along it followed.
internal static class RealPath
{
    const int MaxLinks = 40;

    public static string Of(string path) => Of(Path.GetFullPath(path), 0);

    static string Of(string full, int links)
    {
        var top = Path.GetPathRoot(full) ?? "";
        var parts = full[top.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = top;
        for (int i = 0; i < parts.Length; i++)
        {
            current = Path.Combine(current, parts[i]);
            var entry = new FileInfo(current);
            if (entry.LinkTarget is null)
            {
                continue;
            }
            if (links >= MaxLinks)
            {
                throw new IOException($"Too many symbolic links under {full}.");
            }
            var target = entry.ResolveLinkTarget(returnFinalTarget: true)
                ?? throw new IOException($"The link {current} cannot be followed.");
            // The target may itself pass through links: walk it again from its own root.
            return Of(Path.GetFullPath(Path.Combine([target.FullName, .. parts[(i + 1)..]])), links + 1);
        }
        return current;
    }
}
