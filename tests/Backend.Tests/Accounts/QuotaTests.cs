/*
 * Checks the limits on costly calls, on sessions per player and on confirmation mails per target.
 * The quota theory is driven by a case name: Limit turns it into a small option value, Use makes
 * one matching call, and the test expects the third call to be refused. The other two tests cover
 * limits that do not show as a refusal of the call that exceeds them: an older session ends, or a
 * mail is silently left out.
 */
using System.Text.Json.Nodes;
using Backend.Client;
using Backend.Server;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Accounts;

public class QuotaTests
{
    /// <summary>
    /// Shared by the cases and incremented atomically, so that each call gets a fresh address, name
    /// or code and is not turned down as a duplicate.
    /// </summary>
    static int names;

    // Each case sets its limit so that two more calls pass and a third is refused.
    public static TheoryData<string> Cases => ["registration", "guest account", "password reset", "contact change", "event", "recovery"];

    /// <summary>
    /// Registration gets 3 because signing the test client in spends one, which leaves 3 - 1 = 2;
    /// the others start unspent at 2. The last arm serves "recovery" and would also catch a
    /// misspelt case name, so a new case needs an arm here and in Use.
    /// </summary>
    static BackendOptions Limit(BackendOptions o, string quota) => quota switch
    {
        "registration" => o with { RegistrationsPerAddress = 3 },
        "guest account" => o with { CustomIdAccountsPerAddress = 2 },
        "password reset" => o with { PasswordResetsPerAddress = 2 },
        "contact change" => o with { ContactEmailChangesPerPlayer = 2 },
        "event" => o with { EventsPerPlayer = 2 },
        _ => o with { RecoveryRequestsPerAddress = 2 },
    };

    /// <summary>
    /// Makes one call of the named kind and returns its error, or null when it succeeded. The
    /// contact change and the event need the client to be signed in already.
    /// </summary>
    static async Task<BackendError?> Use(BackendClient client, string quota)
    {
        var n = Interlocked.Increment(ref names);
        return quota switch
        {
            "registration" => (await Call<SignInResult>(client, (ok, fail) =>
                client.Register(new RegisterRequest { Email = $"quota{n}@example.test", Password = Password, Username = "quota" + n }, ok, fail))).Error,
            "guest account" => (await Call<SignInResult>(client, (ok, fail) =>
                client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = "Guest_quota" + n, CreateAccount = true }, ok, fail))).Error,
            "password reset" => (await Call(client, (ok, fail) =>
                client.ResetPassword(new ResetPasswordRequest { Token = "code" + n, Password = "a new password" }, ok, fail))).Error,
            "contact change" => (await Call(client, (ok, fail) =>
                client.AddOrUpdateContactEmail(new ContactEmailRequest($"contact{n}@example.test"), ok, fail))).Error,
            "event" => (await Call<PlayerEventResult>(client, (ok, fail) =>
                client.WritePlayerEvent(new PlayerEventRequest("Choosing_Game_map", new JsonObject { ["count"] = n }), ok, fail))).Error,
            _ => (await Call(client, (ok, fail) =>
                client.SendAccountRecoveryEmail(new AccountRecoveryRequest { Email = $"r{n}@example.test", EmailTemplateName = "PasswordRecoveryTemplate" }, ok, fail))).Error,
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Calls_that_cost_hash_work_mail_or_storage_are_bounded(string quota)
    {
        await using var backend = await StartAsync(o => Limit(o, quota));
        // One registration signs the client in, for the calls that need a session (and uses one registration).
        var (client, _) = await backend.SignedInAsync();

        var first = await Use(client, quota);
        var second = await Use(client, quota);
        var third = await Use(client, quota);

        // The first two calls need not succeed, they must just not hit the quota: the made-up
        // reset codes fail with a different error. A null error passes as well, since its code is
        // then null.
        Assert.NotEqual(ErrorCodes.TooManyAttempts, first?.Code);
        Assert.NotEqual(ErrorCodes.TooManyAttempts, second?.Code);
        Assert.Equal(ErrorCodes.TooManyAttempts, third?.Code);
        Assert.Equal(429, third!.HttpStatus);
    }

    [Fact]
    public async Task A_player_keeps_only_the_newest_sessions()
    {
        await using var backend = await StartAsync(o => o with { SessionsPerPlayer = 2 });
        // Registration opens the first session and the loop opens two more, so with a limit of 2
        // the third sign-in pushes out the one held by first.
        var (first, email) = await backend.SignedInAsync();
        var clients = new[] { backend.NewClient(), backend.NewClient() };
        foreach (var client in clients)
        {
            await Call<SignInResult>(client, (ok, fail) => client.SignInWithEmail(new SignInWithEmailRequest { Email = email, Password = Password }, ok, fail));
        }

        var oldest = await Call<InventoryResult>(first, (ok, fail) => first.GetInventory(ok, fail));
        // The last client to sign in must still work, which shows that the limit removes the
        // oldest session and does not refuse or end the new one.
        var newest = await Call<InventoryResult>(clients[1], (ok, fail) => clients[1].GetInventory(ok, fail));

        Assert.Equal(ErrorCodes.NotSignedIn, oldest.Failed.Code);
        Assert.NotNull(newest.Ok);
    }

    [Fact]
    public async Task Confirmation_mails_to_one_address_are_capped_without_telling_the_caller()
    {
        await using var backend = await StartAsync(o => o with { ContactMailsPerTarget = 2 });
        // Three separate players make one change each, so the limit on changes per player plays no
        // part and the shared target address is what gets counted.
        var players = new[] { await backend.SignedInAsync(), await backend.SignedInAsync(), await backend.SignedInAsync() };
        foreach (var (client, _) in players)
        {
            Assert.Null((await Call(client, (ok, fail) => client.AddOrUpdateContactEmail(new ContactEmailRequest("target@example.test"), ok, fail))).Error);
        }
        // Three requests were accepted without an error but two mails went out: the third was
        // dropped silently.
        Assert.Equal(2, backend.Operator().Outbox().Count(m => m.To == "target@example.test"));
    }
}
