using System.Diagnostics;
using Backend.Client;
using Backend.Server;
using Backend.Wire;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Stage;

/// <summary>The real backend on loopback over a fresh database from the game's seed, for the award queue's tests; it can be stopped and started again on its port.</summary>
public sealed class AwardBackend : IAsyncDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("award-queue-").FullName;
    BackendHost? host;
    readonly string player = "award-" + Guid.NewGuid().ToString("N");
    int port;

    public static async Task<AwardBackend> StartAsync()
    {
        GameLoop.Reset();
        DataGame.coinsPlayer = 0;
        DataGame.masteryPlayer = 0;
        var backend = new AwardBackend();
        await backend.Start();
        backend.Connect();
        return backend;
    }

    /// <summary>A fresh client of the backend, as a new run of the game makes.</summary>
    public void Connect() => Vessaro.Use(new BackendClient(host!.Address) { TitleId = host.TitleId });

    public async Task Start() => host = await BackendHost.StartAsync(new BackendOptions
    {
        DatabasePath = Path.Combine(folder, "backend.db"),
        SeedPath = Path.Combine(PackedContent.Content, "backend", "seed.json"),
        PasswordIterations = 1_000,
        Port = port,
    });

    /// <summary>Stops the backend; <see cref="Start"/> brings it back on the same port.</summary>
    public async Task Stop()
    {
        port = host!.Address.Port;
        await host.DisposeAsync();
        host = null;
    }

    /// <summary>Signs in the one player of this backend (made on the first sign-in).</summary>
    public void SignIn()
    {
        bool done = false;
        Vessaro.Client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = player, CreateAccount = true },
            _ => done = true, e => Assert.Fail(e.Report));
        RunUntil(() => done);
    }

    /// <summary>The signed-in player's balance of a currency, as the backend holds it.</summary>
    public static int Wallet(string code)
    {
        int? balance = null;
        Vessaro.Client.GetInventory(answer => balance = answer.VirtualCurrency.GetValueOrDefault(code), e => Assert.Fail(e.Report));
        RunUntil(() => balance is not null);
        return balance!.Value;
    }

    /// <summary>Waits, running no frame, until an answer of the backend has come in and waits to be taken up.</summary>
    public static void WaitForAnswerNotTakenUp()
    {
        var watch = Stopwatch.StartNew();
        while (Vessaro.Client.PendingAnswers == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the backend did not answer in time");
            Thread.Sleep(1);
        }
    }

    public static void RunUntil(Func<bool> done, float atLeastSeconds = 0f)
    {
        var watch = Stopwatch.StartNew();
        float ran = 0f;
        while (!done() || ran < atLeastSeconds)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the backend did not answer in time");
            GameLoop.RunFrame(0.02f);
            ran += 0.02f;
            Thread.Sleep(1);
        }
    }

    public async ValueTask DisposeAsync()
    {
        GameLoop.Reset();
        if (host is not null)
        {
            await host.DisposeAsync();
        }
    }
}
