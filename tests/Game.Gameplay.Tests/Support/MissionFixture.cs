using System.Diagnostics;
using ContentServer;
using Engine;
using Game.Frontend;

namespace Game.Gameplay.Tests.Support;

/// <summary>One peer's engine with the packed content served on loopback and a fresh persistent-data folder.</summary>
public sealed class MissionFixture : IAsyncDisposable
{
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory();
    ContentServerHost? server;

    MissionFixture()
    {
    }

    public static async Task<MissionFixture> StartAsync()
    {
        var fixture = new MissionFixture();
        fixture.server = await ContentServerHost.StartAsync(PackedContent.Served);
        fixture.Restart();
        return fixture;
    }

    /// <summary>A new start of the program: fresh engine, the scene bundle open, the preferences kept.</summary>
    public void Restart()
    {
        var store = Preferences.Store;
        GameLoop.Reset();
        Preferences.Use(store);
        PackedContent.PrepareEngine(data.FullName);
        GameSettings.Current = new GameSettings { contentServerUrl = server!.Address.ToString().TrimEnd('/') };
    }

    /// <summary>As the boot leaves the program: the scene bundle cached and open; and a room server on loopback to play on.</summary>
    public static Realtime.Server.RoomServerHost AfterTheBoot()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ContentCache.PathOf("sceneassetbundle"))!);
        File.Copy(PackedContent.Bundle("sceneassetbundle"), ContentCache.PathOf("sceneassetbundle"), overwrite: true);
        var room = Realtime.Server.RoomServerHost.Start(new Realtime.Server.RoomServerOptions { LogActivity = false });
        Realtime.RealtimeNetwork.ServerAddress = $"127.0.0.1:{room.Port}";
        return room;
    }

    public static Connection LoadMission()
    {
        using var log = Log.Capture();
        SceneManager.LoadScene("Morrowvane3");
        GameLoop.RunFrame(0.02f);
        GameLoop.RunFrame(0.02f);
        return Connection.instantiate ?? throw new InvalidOperationException("The mission has no hub: " + string.Join(" | ", log.Entries.Select(e => e.Message)));
    }

    /// <summary>Steps frames, with real time passing for HTTP answers, until the condition holds (at most 15 s).</summary>
    public static void RunUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "the mission did not get there in time");
            GameLoop.RunFrame(0.02f);
            Thread.Sleep(1);
        }
    }

    public static void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.02f)
        {
            GameLoop.RunFrame(0.02f);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
        GameLoop.Reset();
        data.Delete(recursive: true);
    }
}
