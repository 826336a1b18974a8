/*
 * Checks how a session ends or is refused, on the client and on the server. Calls made through the
 * client show its own state and error codes, while PostRawAsync sends a chosen ticket straight to
 * a route and so goes round the client's own check for a session. Expiry is reached by moving the
 * backend's clock; the background sign-out has to be awaited in real time.
 */
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Accounts;

public class SessionTests
{
    [Fact]
    public async Task A_ticket_is_refused_once_it_expires_and_the_client_is_then_signed_out()
    {
        await using var backend = await StartAsync(o => o with { TicketLifetime = TimeSpan.FromHours(1) });
        var (client, _) = await backend.SignedInAsync();
        var request = new PlayerDataRequest(["isInitialized"]);
        // Succeeding once before the clock moves shows that the later refusal is due to the
        // ticket's age and not to the request.
        Assert.NotNull((await Call<PlayerDataResult>(client, (ok, fail) => client.GetPlayerData(request, ok, fail))).Ok);

        // 61 minutes is just past the one-hour lifetime set above.
        backend.Clock.Advance(TimeSpan.FromMinutes(61));
        var error = (await Call<PlayerDataResult>(client, (ok, fail) => client.GetPlayerData(request, ok, fail))).Failed;

        Assert.Equal(ErrorCodes.SessionExpired, error.Code);
        // The client drops its signed-in state on its own when the server reports the expiry;
        // nothing here calls SignOut.
        Assert.False(client.IsSignedIn);
    }

    [Fact]
    public async Task A_signed_call_without_a_session_fails_without_reaching_the_server()
    {
        await using var backend = await StartAsync();
        var client = backend.NewClient();
        var error = (await Call<InventoryResult>(client, (ok, fail) => client.GetInventory(ok, fail))).Failed;
        Assert.Equal(ErrorCodes.NotSignedIn, error.Code);
        // A status of 0 means that no HTTP answer was involved: the client produced the error
        // itself.
        Assert.Equal(0, error.HttpStatus);
    }

    [Theory]
    [InlineData("forged-ticket", ErrorCodes.NotSignedIn)]
    [InlineData("", ErrorCodes.NotSignedIn)]
    public async Task The_server_checks_the_ticket_on_every_signed_call(string ticket, string code)
    {
        await using var backend = await StartAsync();
        // The routes cover reads as well as calls that change something. Posting raw is needed
        // because the client would not send a signed call without a session.
        foreach (var route in new[] { BackendRoutes.GetInventory, BackendRoutes.GetTitleData, BackendRoutes.AddCurrency, BackendRoutes.Purchase, BackendRoutes.WritePlayerEvent })
        {
            var (status, body) = await backend.PostRawAsync(route, "{}", (BackendRoutes.TicketHeader, ticket));
            Assert.Equal(401, status);
            Assert.Contains(code, body);
        }
    }

    [Fact]
    public async Task Sign_out_ends_the_session_on_the_server()
    {
        await using var backend = await StartAsync();
        var (client, email) = await backend.SignedInAsync();
        var other = backend.NewClient();
        // The ticket is kept before signing out so that it can be replayed to the server
        // afterwards. The player now has two sessions, one per client.
        var ticket = (await Call<SignInResult>(other, (ok, fail) =>
            other.SignInWithEmail(new SignInWithEmailRequest { Email = email, Password = Password }, ok, fail))).Ok.SessionTicket;

        other.SignOut();
        // The local state changes at once, before the server is known to have heard of it.
        Assert.False(other.IsSignedIn);
        // The sign-out is sent in the background: wait (bounded) for the server to drop the ticket.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        int status;
        // Polls with the old ticket until it gets a 401 or ten seconds have passed. On a timeout
        // the last status is still held, so the assert below fails with it.
        do
        {
            status = (await backend.PostRawAsync(BackendRoutes.GetInventory, "{}", (BackendRoutes.TicketHeader, ticket))).Status;
        }
        while (status != 401 && DateTime.UtcNow < deadline);

        Assert.Equal(401, status);
        // The other session of the same player must survive: signing out ends one session, not all
        // of them.
        Assert.True(client.IsSignedIn);
        Assert.NotNull((await Call<InventoryResult>(client, (ok, fail) => client.GetInventory(ok, fail))).Ok);
    }

    [Fact]
    public async Task A_wrong_title_id_is_refused()
    {
        await using var backend = await StartAsync();
        var client = backend.NewClient();
        // The rest of the request would be acceptable, so the title id is the sole reason for the
        // refusal.
        client.TitleId = "OTHERGAME";
        var error = (await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = "Guest_1", CreateAccount = true }, ok, fail))).Failed;
        Assert.Equal(ErrorCodes.InvalidTitleId, error.Code);
    }
}
