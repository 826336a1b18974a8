/*
 * Runs a real backend host in this process and times calls made to it through its client. Setup
 * seeds a temporary database, registers one account per client and grants each some currency; the
 * signed benchmarks then reuse those session tickets. The arrays of clients, emails and tickets
 * share one index, so entry i of each belongs to the same account. Every backend call goes through
 * Ok, which turns a refused call into an exception.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Backend.Accounts;
using Backend.Client;
using Backend.Server;
using Backend.Wire;

namespace Bench.Backend;

/// <summary>
/// Backend throughput on loopback: sign-ins and registrations (bounded by the 600,000-iteration password hash),
/// and signed calls (player-data reads, currency grants, purchases) from 32 concurrent clients.
/// Each figure is per call; calls per second = 1 s / time. The one-core job pins server and clients to one core together.
/// </summary>
[Config(typeof(Config))]
public class BackendBenchmarks
{
    const int Clients = 32;
    const int CallsPerClient = 50;

    /// <summary>
    /// The token costs 1 GC and is not unique, as the purchase benchmark buys it again and again.
    /// </summary>
    const string Seed = """
        {
          "titleId": "BENCH",
          "titleData": { "InitialUserData": { "gold": 0 } },
          "currencies": [ { "code": "GC", "name": "Gold", "perCallCap": 1000000, "perDayCap": 2000000000 } ],
          "catalogue": [ { "itemId": "Token", "itemClass": "Bench", "unique": false } ],
          "stores": [ { "storeId": "Bench", "items": [ { "itemId": "Token", "prices": { "GC": 1 } } ] } ],
          "emailTemplates": []
        }
        """;

    /// <summary>
    /// Counts across all invocations so that no registration reuses an earlier email or username.
    /// </summary>
    static int registrations;

    readonly PasswordHasher hasher = new(PasswordHasher.DefaultIterations, concurrentHashes: 1);
    string folder = "";
    BackendHost host = null!;
    BackendClient[] clients = [];
    string[] tickets = [];
    string[] emails = [];

    sealed class Config : ManualConfig
    {
        public Config()
        {
            // Each With call returns a new job, so both jobs below share these counts and differ
            // only in id and affinity.
            var job = Job.ShortRun.WithWarmupCount(2).WithIterationCount(5);
            AddJob(job.WithId("all cores"));
            // The affinity is a bit mask, not a count: 1 sets only the lowest bit, which is the
            // first logical processor.
            AddJob(job.WithAffinity(1).WithId("one core"));
        }
    }

    [GlobalSetup]
    public async Task Setup()
    {
        folder = Directory.CreateTempSubdirectory("backend-bench-").FullName;
        var seedPath = Path.Combine(folder, "seed.json");
        await File.WriteAllTextAsync(seedPath, Seed);
        // The limits are lifted because all the traffic comes from one loopback address and a few
        // accounts, and a refused call would make Ok throw.
        host = await BackendHost.StartAsync(new BackendOptions
        {
            DatabasePath = Path.Combine(folder, "bench.db"),
            SeedPath = seedPath,
            SignInFailuresPerAddress = int.MaxValue,
            SignInsPerAddress = int.MaxValue,
            RegistrationsPerAddress = int.MaxValue,
            EventsPerPlayer = int.MaxValue,
            EventsPerAddress = int.MaxValue,
        });
        clients = Enumerable.Range(0, Clients).Select(_ => new BackendClient(host.Address) { TitleId = host.TitleId }).ToArray();
        emails = Enumerable.Range(0, Clients).Select(i => $"bench{i}@example.test").ToArray();
        var registered = await Task.WhenAll(clients.Select((c, i) =>
            Ok(c.SendAsync<RegisterRequest, SignInResult>(BackendRoutes.Register, new RegisterRequest { Email = emails[i], Password = "bench password", Username = "bench" + i }, host.TitleId, null))));
        // WhenAll returns results in the order of its tasks, whichever finishes first, so ticket i
        // matches client i.
        tickets = registered.Select(r => r.SessionTicket).ToArray();
        // The amount equals the seed's perCallCap. A purchase invocation spends 50 per client, so
        // the grant alone covers 20,000 invocations.
        await Task.WhenAll(clients.Select((c, i) =>
            Ok(c.SendAsync<AddCurrencyRequest, CurrencyResult>(BackendRoutes.AddCurrency, new AddCurrencyRequest("GC", 1_000_000), host.TitleId, tickets[i]))));
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        foreach (var client in clients)
        {
            client.Dispose();
        }
        // The host stops before the folder is deleted, because its database file lives there.
        await host.DisposeAsync();
        Directory.Delete(folder, true);
    }

    [Benchmark(Description = "password hash (PBKDF2-SHA256, 600k)")]
    public string PasswordHash() => hasher.HashAsync("bench password").GetAwaiter().GetResult();

    /// <summary>
    /// Signs in to the accounts made in Setup. The new tickets are dropped, and the signed
    /// benchmarks keep using the ones from Setup.
    /// </summary>
    [Benchmark(Description = "sign-in, 32 concurrent", OperationsPerInvoke = Clients)]
    public Task SignIn() => Task.WhenAll(clients.Select((c, i) =>
        Ok(c.SendAsync<SignInWithEmailRequest, SignInResult>(BackendRoutes.SignInWithEmail, new SignInWithEmailRequest { Email = emails[i], Password = "bench password" }, host.TitleId, null))));

    [Benchmark(Description = "registration, 32 concurrent", OperationsPerInvoke = Clients)]
    public Task Register() => Task.WhenAll(clients.Select(c =>
    {
        // Increment returns the raised value, so concurrent calls each get their own number,
        // starting at 1.
        var n = Interlocked.Increment(ref registrations);
        return Ok(c.SendAsync<RegisterRequest, SignInResult>(BackendRoutes.Register,
            new RegisterRequest { Email = $"new{n}-{Environment.ProcessId}@example.test", Password = "bench password", Username = $"new{n}-{Environment.ProcessId}" }, host.TitleId, null));
    }));

    [Benchmark(Description = "player-data read, 32 clients", OperationsPerInvoke = Clients * CallsPerClient)]
    public Task PlayerDataRead() => Calls<PlayerDataRequest, PlayerDataResult>(BackendRoutes.GetPlayerData, new PlayerDataRequest(["isInitialized"]));

    [Benchmark(Description = "currency grant, 32 clients", OperationsPerInvoke = Clients * CallsPerClient)]
    public Task CurrencyGrant() => Calls<AddCurrencyRequest, CurrencyResult>(BackendRoutes.AddCurrency, new AddCurrencyRequest("GC", 1));

    [Benchmark(Description = "purchase, 32 clients", OperationsPerInvoke = Clients * CallsPerClient)]
    public Task Purchase() => Calls<PurchaseRequest, PurchaseResult>(BackendRoutes.Purchase, new PurchaseRequest("Bench", "Token", "GC", 1));

    /// <summary>
    /// Clients run side by side, but each awaits its answer before sending again, so at most 32
    /// calls are in flight. One invocation makes 32 × 50 = 1,600 calls, the number the attributes
    /// divide by; change the loop and those figures must follow.
    /// </summary>
    Task Calls<TRequest, TResult>(string route, TRequest request) where TResult : class =>
        Task.WhenAll(clients.Select(async (c, i) =>
        {
            for (int n = 0; n < CallsPerClient; n++)
            {
                await Ok(c.SendAsync<TRequest, TResult>(route, request, host.TitleId, tickets[i])).ConfigureAwait(false);
            }
        }));

    /// <summary>
    /// Throws with the backend's own report when there is no result, so a failed call stops the
    /// benchmark instead of being timed as a fast one. It relies on Error being set whenever Result
    /// is null.
    /// </summary>
    static async Task<T> Ok<T>(Task<BackendClient.Answer<T>> call) where T : class
    {
        var answer = await call.ConfigureAwait(false);
        return answer.Result ?? throw new InvalidOperationException(answer.Error!.Report);
    }
}
