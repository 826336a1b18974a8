using Backend.Client;
using Backend.Server;
using Backend.Wire;
using Engine;
using Game.Frontend;
using Microsoft.Data.Sqlite;

namespace Game.Gameplay.Tests.Support;

/// <summary>The packed content on loopback, a room server and a real backend, ready to enter the "Tutorial" scene as the menu does.</summary>
public sealed class TutorialFixture : IAsyncDisposable
{
    public const string Scene = "Tutorial";

    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tutorial-backend-");
    MissionFixture? mission;
    Realtime.Server.RoomServerHost? room;
    BackendHost? backend;

    TutorialFixture()
    {
    }

    public BackendClient Client => Vessaro.Client;

    string DatabasePath => Path.Combine(data.FullName, "backend.db");

    public static async Task<TutorialFixture> StartAsync()
    {
        var fixture = new TutorialFixture
        {
            mission = await MissionFixture.StartAsync(),
        };
        fixture.room = MissionFixture.AfterTheBoot();
        fixture.backend = await BackendHost.StartAsync(new BackendOptions
        {
            DatabasePath = fixture.DatabasePath,
            SeedPath = Path.Combine(PackedContent.Content, "backend", "seed.json"),
            PasswordIterations = 1_000,
        });
        Vessaro.Use(new BackendClient(fixture.backend.Address) { TitleId = fixture.backend.TitleId });
        return fixture;
    }

    /// <summary>A new start of the program on the same device: the preferences and the data folder stay.</summary>
    public void Restart()
    {
        mission!.Restart();
        Realtime.RealtimeNetwork.ServerAddress = $"127.0.0.1:{room!.Port}";
        Vessaro.Use(new BackendClient(backend!.Address) { TitleId = backend.TitleId });
    }

    /// <summary>Signs a new guest account in and waits for the answer.</summary>
    public void SignIn()
    {
        Client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = "tutorial-" + Guid.NewGuid().ToString("N"), CreateAccount = true },
            _ => { }, error => Assert.Fail(error.Report));
        MissionFixture.RunUntil(() => Client.IsSignedIn);
    }

    /// <summary>Stores the completion record as an earlier run of the tutorial would have.</summary>
    public void StoreCompletion()
    {
        bool done = false;
        Client.UpdatePlayerData(new UpdatePlayerDataRequest(new() { [ConnectionTutorial.StageAreaKey] = "{\"completed\":true}" }),
            () => done = true, error => Assert.Fail(error.Report));
        MissionFixture.RunUntil(() => done);
    }

    /// <summary>The player data "StageArea0" as the backend holds it; null when there is none.</summary>
    public string? StoredCompletion()
    {
        Dictionary<string, string>? answer = null;
        Client.GetPlayerData(new PlayerDataRequest([ConnectionTutorial.StageAreaKey]), result => answer = result.Data, error => Assert.Fail(error.Report));
        MissionFixture.RunUntil(() => answer is not null);
        return answer!.GetValueOrDefault(ConnectionTutorial.StageAreaKey);
    }

    /// <summary>Ends every session on the backend's side: the next call of the client fails.</summary>
    public void EndSessions()
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM sessions";
        command.ExecuteNonQuery();
    }

    /// <summary>Enters the tutorial as the menu's mission choice does and runs until its first character stands in the room.</summary>
    public static ConnectionTutorial Enter()
    {
        using var log = Log.Capture();
        ReleaseMemoryScenes.Release();
        new GameObject("Menu Controller").AddComponent<LoadScene>().LoadSceneAsync(Scene);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Connection.instantiate is not ConnectionTutorial { playerLocalActive: true })
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15),
                "the tutorial's first character did not come: " + string.Join(" | ", log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)));
            GameLoop.RunFrame(0.02f);
            Thread.Sleep(1);
        }
        return (ConnectionTutorial)Connection.instantiate!;
    }

    public async ValueTask DisposeAsync()
    {
        if (mission is not null)
        {
            await mission.DisposeAsync();
        }
        room?.Dispose();
        if (backend is not null)
        {
            await backend.DisposeAsync();
        }
        data.Delete(recursive: true);
    }
}
