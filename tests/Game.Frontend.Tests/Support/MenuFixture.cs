using System.Diagnostics;
using Backend.Client;
using Backend.Operator;
using Backend.Server;
using Engine;
using Lumenforge.Core;
using Microsoft.Data.Sqlite;

namespace Game.Frontend.Tests.Support;

/// <summary>
/// The game's "MainMenu" scene from content/ against a real backend on loopback, seeded from the game's seed file,
/// with fresh preferences, credential store and persistent-data folder. A test mission scene stands in for "Morrowvane3".
/// </summary>
public sealed class MenuFixture : IAsyncDisposable
{
    public const string Password = "correct horse battery";
    public const string Mission = "Morrowvane3";

    static int accounts;

    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("menu-tests-");
    BackendHost? host;

    MenuFixture()
    {
        CredentialStore.Use(new CredentialStore(Path.Combine(root.FullName, "credentials")));
        FreshEngine(new MemoryPreferenceStore());
    }

    public static string Repository { get; } = FindRepository();

    public static string Content => Path.Combine(Repository, "content");

    public BackendHost Host => host!;

    public string DatabasePath => Path.Combine(root.FullName, "backend.db");

    public Login Login => Login.instance ?? throw new InvalidOperationException("The main menu is not loaded.");

    public static async Task<MenuFixture> StartAsync()
    {
        var fixture = new MenuFixture();
        fixture.host = await BackendHost.StartAsync(new BackendOptions
        {
            DatabasePath = fixture.DatabasePath,
            SeedPath = Path.Combine(Content, "backend", "seed.json"),
            PasswordIterations = 1_000,
        });
        fixture.UseNewClient();
        return fixture;
    }

    /// <summary>A new address for each new account.</summary>
    public static string NewEmail() => $"player{Interlocked.Increment(ref accounts)}.{Environment.ProcessId}@example.test";

    public OperatorCommands Operator() => OperatorCommands.Open(DatabasePath, null);

    /// <summary>The usage events the backend recorded, oldest first: name and body.</summary>
    public List<(string Name, string Body)> RecordedEvents()
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, body FROM player_events ORDER BY id";
        using var reader = command.ExecuteReader();
        var events = new List<(string, string)>();
        while (reader.Read())
        {
            events.Add((reader.GetString(0), reader.GetString(1)));
        }
        return events;
    }

    /// <summary>Ends every session on the backend's side, as a lapsed ticket or a sign-out on another device does.</summary>
    public void EndSessions()
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM sessions";
        command.ExecuteNonQuery();
    }

    /// <summary>Loads the main menu and runs until its controller has started.</summary>
    public Login OpenMenu()
    {
        SceneManager.LoadScene(LoadScenes.MAIN_MENU);
        RunUntil(() => Login.instance is { } login && login);
        GameLoop.RunFrame(0.016f);
        return Login;
    }

    /// <summary>A new start of the program on the same device: the preferences and credentials stay, everything in memory goes.</summary>
    public void Restart()
    {
        var store = Preferences.Store;
        FreshEngine(store);
        UseNewClient();
    }

    /// <summary>An interface object by its path under the canvas ("Email Panel/Sign-in Buttons/Sign in"), shown or not.</summary>
    public static GameObject Object(string path) =>
        (GameObject.Find("Canvas") ?? throw new InvalidOperationException("The menu's canvas is not loaded.")).Transform.Find(path)?.GameObject
        ?? throw new InvalidOperationException($"No object \"{path}\" under the canvas.");

    public static T Get<T>(string path) where T : Component =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}.");

    /// <summary>Clicks a button by its path, as a player would: only a shown button that takes input answers.</summary>
    public static void Click(string path)
    {
        var button = Get<Button>(path);
        Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), $"the button \"{path}\" cannot be pressed");
        button.OnClick.Invoke();
    }

    public static void Type(string path, string text) => Get<InputField>(path).Text = text;

    public static bool Shown(string path) => Object(path).ActiveInHierarchy;

    public static string TextOf(string path) => Get<Text>(path).Content;

    public static bool PopupShown => Shown("Message Popup");

    public static string PopupTitle => TextOf("Message Popup/Box/Title");

    public static string PopupBody => TextOf("Message Popup/Box/Body");

    /// <summary>Closes the message popup with its button.</summary>
    public static void ClosePopup() => Click("Message Popup/Box/OK");

    /// <summary>Steps frames with real time passing (for backend answers) until the condition holds, at most 20 s.</summary>
    public static void RunUntil(Func<bool> done, string what = "the menu did not get there in time")
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), what);
            GameLoop.RunFrame(0.016f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs until no backend answer is awaited and the busy overlay is down.</summary>
    public void Settle() => RunUntil(() => !Shown("Busy"), "the busy overlay stayed up");

    public async ValueTask DisposeAsync()
    {
        GameLoop.Reset();
        if (host is not null)
        {
            await host.DisposeAsync();
        }
        SqliteConnection.ClearAllPools();
        try
        {
            root.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }

    void UseNewClient() => Vessaro.Use(new BackendClient(Host.Address) { TitleId = Host.TitleId });

    void FreshEngine(PreferenceStore store)
    {
        GameLoop.Reset();
        Preferences.Use(store);
        PersistentData.Path = Path.Combine(root.FullName, "data");
        TypeRegistry.RegisterAssembly(typeof(LoadScenes).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Variable).Assembly);
        Resources.Root = Path.Combine(Content, "resources");
        Application.Version = SeedVersion();
        GameSettings.Current = Resources.Load<GameSettings>(GameSettings.RESOURCE_PATH)!;
        var menu = Path.Combine(Content, "scenes", "MainMenu.json");
        SceneData.RegisterScene(LoadScenes.MAIN_MENU, "scenes/MainMenu.json", () => File.ReadAllText(menu));
        SceneRegistry.Register(Mission, _ => new GameObject("Mission Hub"));
    }

    /// <summary>The version the seed's title data "VersionCheck" accepts.</summary>
    public static string SeedVersion()
    {
        using var seed = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "backend", "seed.json")),
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        return seed.RootElement.GetProperty("titleData").GetProperty("VersionCheck").GetProperty("version").GetString()!;
    }

    static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Lumenforge.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException("The repository was not found.");
    }
}
