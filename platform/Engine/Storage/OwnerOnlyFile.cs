namespace Engine;

/// <summary>Files only their owner may read or write (on Unix-like systems; elsewhere the folder's own rules apply).</summary>
public static class OwnerOnlyFile
{
    const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates an empty file readable by its owner alone when none exists; an existing file is left as it is.</summary>
    public static void CreateIfMissing(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerReadWrite;
        }
        using var _ = new FileStream(path, options);
    }

    /// <summary>Takes away every right of the group and of others on an existing file; a file not ours to change is reported and left.</summary>
    public static void Restrict(string path)
    {
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & ~owner) != 0)
            {
                File.SetUnixFileMode(path, mode & owner);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not make {path} readable by its owner only: {e.Message}");
        }
    }
}
