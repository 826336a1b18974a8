using Engine;

namespace ContentPacker;

/// <summary>Which content folders feed which bundle, and where the packed files lie as the content server serves them.</summary>
public static class ContentLayout
{
    public const string SceneBundle = "sceneassetbundle";
    public const string ModelsBundle = "models";
    public const string VideosBundle = "videos";

    /// <summary>The server path of the version file, from the output root.</summary>
    public const string VersionFile = "game/versionBunddle.json";

    public static readonly IReadOnlyList<string> Bundles = [SceneBundle, ModelsBundle, VideosBundle];

    public static readonly IReadOnlyList<string> PlatformFolders = ["android", "windows"];

    /// <summary>Content folder, the bundle it goes into, and the kind of its entries. Other folders of content/ are not packed.</summary>
    public static readonly IReadOnlyList<(string Folder, string Bundle, BundleEntryKind Kind)> Sources =
    [
        ("scenes", SceneBundle, BundleEntryKind.Scene),
        ("templates", SceneBundle, BundleEntryKind.Template),
        ("settings", SceneBundle, BundleEntryKind.Settings),
        ("models", ModelsBundle, BundleEntryKind.Template),
        ("videos", VideosBundle, BundleEntryKind.Clip),
    ];

    /// <summary>The server path of one bundle, from the output root: game/{version}/{platform}/{bundle}.</summary>
    public static string BundlePath(string version, string platform, string bundle) => $"game/{version}/{platform}/{bundle}";
}
