/*
 * Hosts a backend inside the test process and turns its callback-style client calls into awaitable
 * ones. StartAsync makes the temporary folder, the manual clock and the host; NewClient hands out
 * clients that this object owns, and DisposeAsync releases them all. Client calls end up in
 * CallAll, which pumps Update until every call has an outcome, and both Call overloads are
 * shorthands for it. The account counter is static, so emails stay distinct across all backends of
 * one test run.
 */
using System.Diagnostics;
using Backend.Client;
using Backend.Operator;
using Backend.Server;
using Backend.Wire;

namespace Backend.Tests.Support;

// A real backend on 127.0.0.1 over a fresh database seeded from the game's seed file, with helpers to drive clients.
sealed class TestBackend : IAsyncDisposable
{
    public const string Password = "correct horse";

    static int accounts;

    readonly string folder;
    readonly List<BackendClient> clients = [];

    TestBackend(string folder, BackendHost host, ManualClock clock)
    {
        this.folder = folder;
        Host = host;
        Clock = clock;
    }

    public BackendHost Host { get; }
    public ManualClock Clock { get; }
    /// <summary>
    /// Holds as long as the configure callback given to StartAsync leaves DatabasePath alone.
    /// </summary>
    public string DatabasePath => Path.Combine(folder, "backend.db");

    public static string SeedPath => Path.Combine(RepositoryRoot(), "content", "backend", "seed.json");

    /// <summary>
    /// The callback receives the default options and what it returns is used in their place;
    /// without a callback the defaults apply.
    /// </summary>
    public static async Task<TestBackend> StartAsync(Func<BackendOptions, BackendOptions>? configure = null)
    {
        var folder = Directory.CreateTempSubdirectory("backend-tests-").FullName;
        var clock = new ManualClock();
        var options = new BackendOptions
        {
            DatabasePath = Path.Combine(folder, "backend.db"),
            SeedPath = SeedPath,
            PasswordIterations = 1_000,
            Clock = clock,
        };
        var host = await BackendHost.StartAsync(configure?.Invoke(options) ?? options);
        return new TestBackend(folder, host, clock);
    }

    /// <summary>
    /// Works on the host's database file and shares the manual clock, so an Advance moves the time
    /// for operator commands too.
    /// </summary>
    public OperatorCommands Operator() => OperatorCommands.Open(DatabasePath, null, Clock);

    /// <summary>
    /// The client is disposed together with this object, so callers need not do it.
    /// </summary>
    public BackendClient NewClient()
    {
        var client = new BackendClient(Host.Address) { TitleId = Host.TitleId };
        clients.Add(client);
        return client;
    }

    /// <summary>Posts a raw body with the title id and any extra headers, bypassing the client; answers the status and body.</summary>
    public async Task<(int Status, string Body)> PostRawAsync(string route, string body, params (string Name, string Value)[] headers)
    {
        using var http = new HttpClient { BaseAddress = Host.Address };
        // A route with a leading slash would resolve from the root of the server and drop any path
        // in BaseAddress; trimmed, it resolves relative to it. StringContent labels the body
        // text/plain unless told otherwise.
        using var message = new HttpRequestMessage(HttpMethod.Post, route.TrimStart('/')) { Content = new StringContent(body) };
        message.Headers.Add(BackendRoutes.TitleIdHeader, Host.TitleId);
        foreach (var (name, value) in headers)
        {
            // These are request headers: Add throws for a content header such as Content-Type.
            message.Headers.Add(name, value);
        }
        using var response = await http.SendAsync(message).ConfigureAwait(false);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync().ConfigureAwait(false));
    }

    /// <summary>The one-time code a mail of the outbox carries: the text after its first ": ", up to the line's end.</summary>
    public static string CodeIn(string body) => body.Split(": ")[1].Split('\n')[0];

    /// <summary>A client signed in to a newly registered account.</summary>
    public async Task<(BackendClient Client, string Email)> SignedInAsync()
    {
        var client = NewClient();
        // The increment is atomic, so tests running in parallel never get the same number. The
        // username is built from the email and is therefore distinct as well.
        var email = $"player{Interlocked.Increment(ref accounts)}@example.test";
        await Call<SignInResult>(client, (ok, fail) =>
            client.Register(new RegisterRequest { Email = email, Password = Password, Username = "user" + email }, ok, fail)).ConfigureAwait(false);
        return (client, email);
    }

    /// <summary>Starts a call and runs the client's per-frame update until its callback ran (bounded).</summary>
    public static async Task<Outcome<T>> Call<T>(BackendClient client, Action<Action<T>, Action<BackendError>> start) =>
        (await CallAll(client, [start]).ConfigureAwait(false))[0];

    /// <summary>Starts all calls at once, then runs the client's per-frame update until every callback ran (bounded).</summary>
    public static async Task<Outcome<T>[]> CallAll<T>(BackendClient client, IReadOnlyList<Action<Action<T>, Action<BackendError>>> starts)
    {
        // A null slot means the call is still pending. Outcomes stand in the order of the starts,
        // whatever order the answers arrive in.
        var outcomes = new Outcome<T>?[starts.Count];
        for (int i = 0; i < starts.Count; i++)
        {
            // A for loop has one i that all its lambdas would share. By the time a callback runs,
            // i could equal starts.Count, and the write would fall outside the array, so each pass
            // captures its own copy.
            int index = i;
            starts[i](r => outcomes[index] = new(r, null), e => outcomes[index] = new(default, e));
        }
        // The limit is 20 seconds of real time; the manual clock has no influence on it.
        var watch = Stopwatch.StartNew();
        while (outcomes.Any(o => o is null))
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new TimeoutException("The backend did not answer.");
            }
            // Waiting without blocking gives the backend a chance to answer before the next
            // Update. If all callbacks already ran during the starts, the loop is skipped.
            await Task.Delay(1).ConfigureAwait(false);
            client.Update();
        }
        return outcomes!;
    }

    /// <summary>
    /// For calls whose success callback takes no argument: it is wrapped to deliver Empty.Instance,
    /// so a success still fills its slot with a result.
    /// </summary>
    public static Task<Outcome<Empty>> Call(BackendClient client, Action<Action, Action<BackendError>> start) =>
        Call<Empty>(client, (ok, fail) => start(() => ok(Empty.Instance), fail));

    public async ValueTask DisposeAsync()
    {
        // Clients go first, then the host they talk to, and the folder last, once the host has let
        // go of the database file in it.
        foreach (var client in clients)
        {
            client.Dispose();
        }
        await Host.DisposeAsync().ConfigureAwait(false);
        try
        {
            // A folder that cannot be removed because of an IOException stays behind and does not
            // fail the test.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the one holding the solution file. Parent
        // is null at the top of the drive, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lumenforge.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("Repository root not found.");
    }
}
