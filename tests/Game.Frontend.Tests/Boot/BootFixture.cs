/*
 * Builds the world a boot test runs in. The constructor resets the engine and packs a one-scene
 * content tree, StartServer serves the packed folder and points the game settings at it, and Boot
 * creates the boot component with the widgets it writes to. RunUntil then steps frames until the
 * state a test waits for is reached. Settings must be in place before Boot, which carries the
 * current ones over its engine reset. Disposal stops the server, resets the engine and deletes the
 * temporary folder.
 */
using System.Diagnostics;
using ContentServer;
using Engine;

namespace Game.Frontend.Tests.Boot;

/// <summary>A packed content tree served on loopback, a fresh persistent-data folder, and a boot scene built in code.</summary>
public sealed class BootFixture : IAsyncDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory();
    ContentServerHost? server;
    GameObject retry = null!;

    public BootFixture()
    {
        GameLoop.Reset();
        TypeRegistry.RegisterAssembly(typeof(LoadScenes).Assembly);
        PersistentData.Path = Path.Combine(root.FullName, "data");
        var content = Path.Combine(ContentFolder, "scenes");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "MainMenu.json"), """{ "objects": [ { "id": 1, "name": "Menu title" } ] }""");
        Version = ContentPacker.Packer.Pack(ContentFolder, ServedFolder).Version;
    }

    public string ContentFolder => Path.Combine(root.FullName, "content");

    /// <summary>
    /// Usable only after Boot, which creates the retry object.
    /// </summary>
    public bool RetryShown => retry.ActiveSelf;

    public string ServedFolder => Path.Combine(root.FullName, "served");

    public string Version { get; }

    public Text Progress { get; private set; } = null!;

    public async Task<Uri> StartServer()
    {
        server = await ContentServerHost.StartAsync(ServedFolder);
        GameSettings.Current = new GameSettings { contentServerUrl = server.Address.ToString().TrimEnd('/') };
        return server.Address;
    }

    public async Task StopServer()
    {
        await server!.DisposeAsync();
        // Cleared so that DisposeAsync does not dispose the same server again.
        server = null;
    }

    /// <summary>A fresh engine (as at a new start of the program) with the boot component in the first scene.</summary>
    public LoadScenes Boot()
    {
        // Settings and preferences are held across the reset and the data folder stays the same,
        // so a second Boot finds the recorded version and the cached bundle, as a restarted
        // program would.
        var settings = GameSettings.Current;
        var store = Preferences.Store;
        GameLoop.Reset();
        Preferences.Use(store);
        PersistentData.Path = Path.Combine(root.FullName, "data");
        GameSettings.Current = settings;
        TypeRegistry.RegisterAssembly(typeof(LoadScenes).Assembly);
        var holder = new GameObject("boot");
        var boot = holder.AddComponent<LoadScenes>();
        boot.progressText = Progress = new GameObject("progress").AddComponent<Text>();
        boot.versionText = new GameObject("version").AddComponent<Text>();
        boot.loadBar = new GameObject("bar").AddComponent<Image>();
        boot.retryButton = retry = new GameObject("retry");
        retry.SetActive(false);
        return boot;
    }

    /// <summary>Steps frames (with real time passing, for the HTTP answers) until the condition holds, at most 15 s.</summary>
    public static void RunUntil(Func<bool> done)
    {
        // The limit is wall-clock time. Each pass advances the engine by 0.016 s but sleeps for
        // about 2 ms, so engine time can run ahead of it.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "the boot did not get there in time");
            GameLoop.RunFrame(0.016f);
            Thread.Sleep(2);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
        GameLoop.Reset();
        root.Delete(recursive: true);
    }
}
