namespace Engine;

/// <summary>The per-user folder where the game keeps what must outlive a run: preferences, credentials, cached content.</summary>
public static class PersistentData
{
    static string? path;

    /// <summary>The folder's full path, created on first use; set by the host or by tests.</summary>
    public static string Path
    {
        get
        {
            var folder = path ??= DefaultPath();
            Directory.CreateDirectory(folder);
            return folder;
        }
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            path = System.IO.Path.GetFullPath(value);
        }
    }

    internal static void Reset() => path = null;

    static string DefaultPath()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var root = string.IsNullOrEmpty(local) ? System.IO.Path.Combine(AppContext.BaseDirectory, "UserData") : local;
        return System.IO.Path.Combine(root, Application.ProductName);
    }
}
