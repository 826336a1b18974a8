using Engine;

namespace Game.Gameplay.Tests.Support;

/// <summary>The repository's content folder, packed once per test run as the content server serves it.</summary>
public static class PackedContent
{
    static readonly Lazy<(string Root, string Version)> packed = new(Pack);

    public static string Repository { get; } = FindRepository();

    public static string Content => Path.Combine(Repository, "content");

    /// <summary>The served tree: game/versionBunddle.json and game/{version}/{platform}/{bundle}.</summary>
    public static string Served => packed.Value.Root;

    public static string Version => packed.Value.Version;

    public static string Bundle(string name) => Path.Combine(Served, "game", Version, "windows", name);

    /// <summary>Everything a mission needs before its scene loads: resources, types, layers and the open scene bundle.</summary>
    public static void PrepareEngine(string persistentData)
    {
        Resources.Root = Path.Combine(Content, "resources");
        TypeRegistry.RegisterAssembly(typeof(Connection).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Game.Frontend.LoadScenes).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Core.Variable).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Stats.Stats).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Realtime.RealtimeNetwork).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Kits.FollowCamera2D.FollowCamera2D).Assembly);
        Resources.Load<PhysicsSettings>("Game/PhysicsSettings")!.Apply();
        PersistentData.Path = persistentData;
        Game.Frontend.DataGame.sceneBundle = ContentBundle.Open(Bundle("sceneassetbundle"));
    }

    // Each peer's load context has its own statics: the first to pack tells the others through the process environment.
    static (string, string) Pack()
    {
        const string variable = "LUMENFORGE_TEST_PACKED";
        if (Environment.GetEnvironmentVariable(variable) is { } packedBefore)
        {
            var parts = packedBefore.Split('|');
            return (parts[0], parts[1]);
        }
        var root = Path.Combine(Path.GetTempPath(), "gameplay-content-" + Environment.ProcessId);
        var result = ContentPacker.Packer.Pack(Content, root);
        Environment.SetEnvironmentVariable(variable, root + "|" + result.Version);
        return (root, result.Version);
    }

    static string FindRepository()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Lumenforge.slnx")))
        {
            folder = folder.Parent;
        }
        return folder?.FullName ?? throw new InvalidOperationException("The repository root was not found.");
    }
}
