using System.Text.RegularExpressions;
using Engine;

namespace Game.Frontend;

/// <summary>Where downloaded bundles are kept ("AssetData" in the persistent-data folder) and where they come from.</summary>
public static partial class ContentCache
{
    public const string FOLDER = "AssetData";
    public const string VERSION_FILE = "/game/versionBunddle.json";

    /// <summary>The cache file of a bundle: its name with the bundle file extension.</summary>
    public static string PathOf(string bundleName) => Path.Combine(PersistentData.Path, FOLDER, bundleName + ContentBundle.FileExtension);

    public static string VersionUrl(string server) => server.TrimEnd('/') + VERSION_FILE;

    /// <summary>"/game/{version}/{android|windows}/{bundle}" on the content server.</summary>
    public static string BundleUrl(string server, string version, string bundleName) =>
        $"{server.TrimEnd('/')}/game/{version}/{Application.PlatformFolder}/{bundleName}";

    /// <summary>True for a version text that can safely become part of an address and a file name.</summary>
    public static bool IsSafeVersion(string? version) => version is not null && SafeVersion().IsMatch(version);

    /// <summary>The path as the log shows it, with this system's separator between folders.</summary>
    public static string Shown(string path) => path.Replace('/', Path.DirectorySeparatorChar);

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,63}$")]
    private static partial Regex SafeVersion();
}
