/*
 * Checks the ways to get a session: registration, email and password, custom id and one-time
 * platform code. The tests call through a client and compare player ids between answers to tell a
 * found account from a new one, and error codes to tell refusals apart. Several depend on the
 * order of their calls, as an earlier call creates the account or spends the code that a later one
 * relies on. Platform codes come from the host, the operator or an HTTP route that demands a key.
 */
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Accounts;

public class SignInTests
{
    /// <summary>
    /// Asks for the optional profile parts, so that the sign-in answer can be checked for the
    /// contact addresses and the last login time.
    /// </summary>
    static readonly ProfileRequest fullProfile = new() { ShowAvatarUrl = true, ShowLastLoginTime = true, ShowContactEmailAddresses = true };

    [Fact]
    public async Task Registration_leaves_the_client_signed_in_and_email_sign_in_returns_the_profile()
    {
        await using var backend = await StartAsync();
        var (registered, email) = await backend.SignedInAsync();
        Assert.True(registered.IsSignedIn);

        var client = backend.NewClient();
        // The address is sent in upper case and must still find the account, as the equal player
        // ids below show.
        var answer = (await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithEmail(new SignInWithEmailRequest { Email = email.ToUpperInvariant(), Password = Password, Profile = fullProfile }, ok, fail))).Ok;

        Assert.True(client.IsSignedIn);
        Assert.Equal(registered.PlayerId, answer.PlayerId);
        Assert.Equal(answer.PlayerId, client.PlayerId);
        Assert.False(answer.NewlyCreated);
        Assert.NotNull(answer.Profile);
        // An empty list, not null: the part was asked for, but registering with an address does
        // not make it a contact address.
        Assert.Empty(answer.Profile.ContactEmailAddresses!);
        Assert.NotNull(answer.Profile.LastLoginTime);
    }

    /// <summary>
    /// The rows fail in different ways: password and name missing, address missing, address
    /// malformed, and a password of five characters, which is too few.
    /// </summary>
    [Theory]
    [InlineData("player@example.test", "", "", ErrorCodes.InvalidRequest)]
    [InlineData("", "password1", "name", ErrorCodes.InvalidRequest)]
    [InlineData("not-an-address", "password1", "name", ErrorCodes.InvalidRequest)]
    [InlineData("player@example.test", "short", "name", ErrorCodes.InvalidRequest)]
    public async Task Registration_refuses_missing_or_malformed_fields(string email, string password, string username, string code)
    {
        await using var backend = await StartAsync();
        var client = backend.NewClient();
        var error = (await Call<SignInResult>(client, (ok, fail) =>
            client.Register(new RegisterRequest { Email = email, Password = password, Username = username }, ok, fail))).Failed;
        Assert.Equal(code, error.Code);
        Assert.False(client.IsSignedIn);
        Assert.False(string.IsNullOrEmpty(error.Message));
    }

    [Fact]
    public async Task Registration_refuses_a_taken_address_or_user_name()
    {
        await using var backend = await StartAsync();
        var client = backend.NewClient();
        // This outcome is not checked here, but the two refusals below depend on it having
        // succeeded.
        await Call<SignInResult>(client, (ok, fail) => client.Register(new RegisterRequest { Email = "a@example.test", Password = Password, Username = "Ann" }, ok, fail));

        // Only one field clashes in each attempt, and it differs from the stored one in case
        // alone. So each refusal has a single cause, and both comparisons must ignore case.
        var sameAddress = await Call<SignInResult>(client, (ok, fail) => client.Register(new RegisterRequest { Email = "A@example.test", Password = Password, Username = "Bob" }, ok, fail));
        var sameName = await Call<SignInResult>(client, (ok, fail) => client.Register(new RegisterRequest { Email = "b@example.test", Password = Password, Username = "ann" }, ok, fail));

        Assert.Equal(ErrorCodes.EmailAddressNotAvailable, sameAddress.Failed.Code);
        Assert.Equal(ErrorCodes.UsernameNotAvailable, sameName.Failed.Code);
    }

    /// <summary>
    /// Null selects the unknown-address case, in which the request carries the valid password; any
    /// other value is tried against the registered address.
    /// </summary>
    [Theory]
    [InlineData("wrong password")]
    [InlineData(null)]
    public async Task A_wrong_password_and_an_unknown_address_get_the_same_refusal(string? password)
    {
        await using var backend = await StartAsync();
        var (_, email) = await backend.SignedInAsync();
        var client = backend.NewClient();
        var request = password is null
            ? new SignInWithEmailRequest { Email = "nobody@example.test", Password = Password }
            : new SignInWithEmailRequest { Email = email, Password = password };

        var error = (await Call<SignInResult>(client, (ok, fail) => client.SignInWithEmail(request, ok, fail))).Failed;

        // Both cases must give the same code and status, or a caller could find out which
        // addresses are registered.
        Assert.Equal(ErrorCodes.InvalidEmailOrPassword, error.Code);
        Assert.Equal(401, error.HttpStatus);
        Assert.False(client.IsSignedIn);
        // This matters most in the unknown-address case, where the real password was part of the
        // request.
        Assert.DoesNotContain(Password, error.Report);
    }

    [Fact]
    public async Task A_custom_id_account_is_created_when_asked_and_found_again()
    {
        await using var backend = await StartAsync();
        var client = backend.NewClient();
        // A fresh id guarantees that no account exists yet for the first call.
        var id = "Guest_" + Guid.NewGuid().ToString("N");

        // This must run before the creating call. CreateAccount is left out, and the unknown id is
        // then an error instead of a new account.
        var missing = await Call<SignInResult>(client, (ok, fail) => client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = id }, ok, fail));
        var created = (await Call<SignInResult>(client, (ok, fail) => client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = id, CreateAccount = true }, ok, fail))).Ok;
        var again = (await Call<SignInResult>(client, (ok, fail) => client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = id, CreateAccount = true }, ok, fail))).Ok;

        Assert.Equal(ErrorCodes.AccountNotFound, missing.Failed.Code);
        Assert.True(created.NewlyCreated);
        Assert.False(again.NewlyCreated);
        Assert.Equal(created.PlayerId, again.PlayerId);
        // The account is the same but each sign-in opens a session with its own ticket.
        Assert.NotEqual(created.SessionTicket, again.SessionTicket);
    }

    [Fact]
    public async Task A_platform_code_signs_in_once_and_carries_the_player_id()
    {
        await using var backend = await StartAsync();
        var client = backend.NewClient();
        var code = await backend.Host.IssuePlatformCodeAsync("platform-user-1");
        // CreateAccount is true throughout, so a refused code cannot be explained by a missing
        // account.
        SignInWithPlatformCodeRequest Request(string c) => new() { ServerAuthCode = c, CreateAccount = true };

        var first = (await Call<SignInResult>(client, (ok, fail) => client.SignInWithPlatformCode(Request(code), ok, fail))).Ok;
        // The code was spent by the sign-in above, so sending it again is refused exactly like a
        // made-up one.
        var reused = await Call<SignInResult>(client, (ok, fail) => client.SignInWithPlatformCode(Request(code), ok, fail));
        var forged = await Call<SignInResult>(client, (ok, fail) => client.SignInWithPlatformCode(Request("made-up"), ok, fail));
        // The same platform user gets a new code, this time from the operator. The equal player
        // ids show that the account is tied to the user and not to the code.
        var second = (await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithPlatformCode(Request(backend.Operator().IssuePlatformCode("platform-user-1")), ok, fail))).Ok;

        Assert.True(first.NewlyCreated);
        Assert.False(string.IsNullOrEmpty(first.PlayerId));
        Assert.Equal(ErrorCodes.InvalidPlatformCode, reused.Failed.Code);
        Assert.Equal(ErrorCodes.InvalidPlatformCode, forged.Failed.Code);
        Assert.Equal(first.PlayerId, second.PlayerId);
    }

    [Fact]
    public async Task A_lapsed_platform_code_is_refused()
    {
        await using var backend = await StartAsync();
        var client = backend.NewClient();
        var code = await backend.Host.IssuePlatformCodeAsync("platform-user-2");
        // The code has never been used, so its age is the reason for the refusal; six minutes must
        // be past its lifetime.
        backend.Clock.Advance(TimeSpan.FromMinutes(6));

        var error = (await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithPlatformCode(new SignInWithPlatformCodeRequest { ServerAuthCode = code, CreateAccount = true }, ok, fail))).Failed;

        Assert.Equal(ErrorCodes.InvalidPlatformCode, error.Code);
    }

    [Fact]
    public async Task Platform_codes_over_http_need_the_platform_key()
    {
        await using var backend = await StartAsync(o => o with { PlatformKey = "stand-in-key" });
        var body = """{"platformUserId":"user"}""";
        // Null sends no key header at all, which is a different case from sending a wrong key.
        async Task<int> Issue(string? key) => key is null
            ? (await backend.PostRawAsync(BackendRoutes.IssuePlatformCode, body)).Status
            : (await backend.PostRawAsync(BackendRoutes.IssuePlatformCode, body, (BackendRoutes.PlatformKeyHeader, key))).Status;

        // The right key goes first to show that route and body are valid, so the two 403 answers
        // come from the key.
        Assert.Equal(200, await Issue("stand-in-key"));
        Assert.Equal(403, await Issue("guess"));
        Assert.Equal(403, await Issue(null));
    }
}
