/*
 * Checks the client itself: when and where its callbacks run, how it reports failures, and what it
 * does when signed out halfway through a call. Answers are queued as they arrive and handed to
 * callbacks by Update, which a game calls once per frame. Most tests let Call or CallAll see the
 * exchange through, while the first drives Update by hand on a thread of its own. Some tests need
 * no server and use a closed port or a failing handler. Passwords must stay out of error reports
 * and the log.
 */
using System.Net;
using System.Net.Sockets;
using Backend.Client;
using Backend.Tests.Support;
using Backend.Wire;
using Engine;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Client;

public class ClientTests
{
    [Fact]
    public async Task Answers_wait_for_the_per_frame_update_and_run_on_its_thread()
    {
        await using var backend = await StartAsync();
        var client = backend.NewClient();
        // Managed thread ids are positive, so 0 means that no callback has run yet.
        int callbackThread = 0;
        string? error = null;
        // The frame thread only observes; every assertion runs here, where a failure fails the test.
        (int Pending, int CallbackThread, bool SignedIn) beforeUpdate = default;
        var frameThread = new Thread(() =>
        {
            client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = "Guest_frame", CreateAccount = true },
                _ => callbackThread = Environment.CurrentManagedThreadId, e => error = e.Report);
            var deadline = DateTime.UtcNow.AddSeconds(20);
            // Waits for the answer without calling Update, so it can arrive but not be delivered.
            // The time limit keeps a lost answer from hanging the test; the snapshot then shows 0
            // pending and the assert fails.
            while (client.PendingAnswers == 0 && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(1);
            }
            // Taken before Update, which is what runs the callback and changes the signed-in
            // state.
            beforeUpdate = (client.PendingAnswers, callbackThread, client.IsSignedIn);
            client.Update();
        });
        frameThread.Start();
        // Once the join returns, the thread has finished and the values it wrote can be read here.
        frameThread.Join();

        // The answer had arrived but no frame had run: nothing was called, the state was unchanged.
        Assert.Equal((1, 0, false), beforeUpdate);
        Assert.Null(error);
        Assert.Equal(frameThread.ManagedThreadId, callbackThread);
        Assert.True(client.IsSignedIn);
    }

    [Fact]
    public async Task A_throwing_callback_is_logged_and_the_next_answers_still_run()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        using var log = Log.Capture();
        var outcomes = await CallAll<InventoryResult>(client,
        [
            (ok, fail) => client.GetInventory(r => { ok(r); throw new InvalidOperationException("game bug"); }, fail),
            (ok, fail) => client.GetInventory(ok, fail),
        ]);
        Assert.All(outcomes, o => Assert.Null(o.Error));
        Assert.True(log.Contains(LogLevel.Error, "game bug"));
    }

    [Fact]
    public async Task An_unreachable_backend_gives_a_connection_error_with_a_message()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves that port with
        // nothing listening, so the connection fails.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var client = new BackendClient(new Uri($"http://127.0.0.1:{port}/")) { TitleId = "LUMENFORGE", Timeout = TimeSpan.FromSeconds(5) };

        var error = (await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithEmail(new SignInWithEmailRequest { Email = "a@example.test", Password = "secret-password" }, ok, fail))).Failed;

        Assert.Equal(ErrorCodes.ConnectionError, error.Code);
        Assert.False(string.IsNullOrEmpty(error.Message));
        // The report must name the failed call to be of use, but must not contain the password
        // sent with it.
        Assert.Contains("SignInWithEmail", error.Report);
        Assert.DoesNotContain("secret-password", error.Report);
    }

    [Fact]
    public async Task A_client_without_a_title_id_refuses_to_send()
    {
        await using var backend = await StartAsync();
        // Built directly and not through NewClient, so that no title id is set.
        using var client = new BackendClient(backend.Host.Address);
        var error = (await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = "Guest_1" }, ok, fail))).Failed;
        Assert.Equal(ErrorCodes.InvalidTitleId, error.Code);
    }

    [Fact]
    public async Task A_malformed_request_body_is_refused_with_a_message()
    {
        await using var backend = await StartAsync();
        // The bodies are empty, not JSON, an array where an object is expected, a number for the
        // email, and a hundred nested arrays left open. Each must be answered as a bad request
        // with an error code, not as a server failure.
        foreach (var body in new[] { "", "not json", "[1,2]", "{\"email\": 5}", new string('[', 100) })
        {
            var (status, answer) = await backend.PostRawAsync(BackendRoutes.SignInWithEmail, body);
            Assert.Equal(400, status);
            Assert.Contains(ErrorCodes.InvalidRequest, answer);
        }
    }

    /// <summary>
    /// Takes the place of the network and throws an exception that is not an HTTP error, so the
    /// client cannot treat it as a failed connection.
    /// </summary>
    sealed class FailingHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new InvalidOperationException("handler bug");
    }

    [Fact]
    public async Task An_unexpected_failure_inside_the_client_still_calls_back()
    {
        using var client = new BackendClient(new Uri("http://127.0.0.1:9/"), new FailingHandler()) { TitleId = "LUMENFORGE" };
        using var log = Log.Capture();

        // If the exception escaped inside the client, neither callback would run and the caller
        // would never get an outcome.
        var error = (await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithEmail(new SignInWithEmailRequest { Email = "a@example.test", Password = "secret-password" }, ok, fail))).Failed;

        Assert.Equal(ErrorCodes.ClientFailure, error.Code);
        Assert.False(client.IsSignedIn);
        // The unexpected failure may be logged, so the log is searched for the password too.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("secret-password", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_sign_in_answer_arriving_after_sign_out_is_refused_and_its_session_ended()
    {
        await using var backend = await StartAsync();
        var (_, email) = await backend.SignedInAsync();
        var client = backend.NewClient();
        SignInResult? late = null;

        var outcome = await Call<SignInResult>(client, (ok, fail) =>
        {
            // The success callback also records its result in late, which must stay null to prove
            // that the cancelled sign-in was not delivered as a success.
            client.SignInWithEmail(new SignInWithEmailRequest { Email = email, Password = Password }, r => { late = r; ok(r); }, fail);
            // Signing out straight after sending means that the answer has not been delivered yet.
            // It must then end in fail and leave the client signed out.
            client.SignOut();
        });

        Assert.Equal(ErrorCodes.SignInCancelled, outcome.Failed.Code);
        Assert.Null(late);
        Assert.False(client.IsSignedIn);
        Assert.Null(client.PlayerId);
        var tickets = backend.Host.Services.Database.Read(c => global::Backend.Storage.Sql.Scalar<long>(c, "SELECT COUNT(*) FROM sessions"));
        // The registration's session stays; the cancelled sign-in's goes (its end is sent in the background).
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The server may have opened a second session for the cancelled sign-in, so the count can
        // start at 2 and has to fall to 1.
        while (tickets > 1 && DateTime.UtcNow < deadline)
        {
            await Task.Delay(10);
            tickets = backend.Host.Services.Database.Read(c => global::Backend.Storage.Sql.Scalar<long>(c, "SELECT COUNT(*) FROM sessions"));
        }
        // Exactly 1 is required: 2 would mean that the cancelled session was left open, and 0 that
        // the registration's session was ended as well.
        Assert.Equal(1, tickets);
    }
}
