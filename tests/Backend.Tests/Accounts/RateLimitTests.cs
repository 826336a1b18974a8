/*
 * Checks the locks that failed sign-ins set off, both per account and per address. The tests lower
 * one limit, use it up with wrong guesses through SignIn, and then try the right password to see
 * whether the lock or the password decides. Time is moved with the backend's clock, so no test
 * waits for a window to pass.
 */
using Backend.Client;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Accounts;

public class RateLimitTests
{
    static Task<Outcome<SignInResult>> SignIn(BackendClient client, string email, string password) =>
        Call<SignInResult>(client, (ok, fail) => client.SignInWithEmail(new SignInWithEmailRequest { Email = email, Password = password }, ok, fail));

    [Fact]
    public async Task An_account_is_locked_after_repeated_failures_until_the_window_passes()
    {
        await using var backend = await StartAsync(o => o with { SignInFailuresPerAccount = 3 });
        var (_, email) = await backend.SignedInAsync();
        var (_, bystander) = await backend.SignedInAsync();
        var client = backend.NewClient();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(ErrorCodes.InvalidEmailOrPassword, (await SignIn(client, email, "wrong guess")).Failed.Code);
        }

        // The password is right here, so the refusal can come from nothing but the lock. The
        // bystander then signs in through the same client, which shows that the lock belongs to
        // the account and not to the caller.
        var locked = await SignIn(client, email, Password);
        var other = await SignIn(client, bystander, Password);
        // The lock must have lapsed after 16 minutes on the test clock.
        backend.Clock.Advance(TimeSpan.FromMinutes(16));
        var later = await SignIn(client, email, Password);

        Assert.Equal(ErrorCodes.TooManyAttempts, locked.Failed.Code);
        Assert.Equal(429, locked.Failed.HttpStatus);
        Assert.NotNull(other.Ok);
        Assert.NotNull(later.Ok);
    }

    [Fact]
    public async Task An_address_spraying_many_accounts_is_locked_out()
    {
        await using var backend = await StartAsync(o => o with { SignInFailuresPerAddress = 4 });
        var (_, email) = await backend.SignedInAsync();
        var client = backend.NewClient();
        // Each guess names a different account, so no account collects more than one failure and
        // the count for the address is what reaches 4.
        for (int i = 0; i < 4; i++)
        {
            await SignIn(client, $"guess{i}@example.test", "wrong guess");
        }
        Assert.Equal(ErrorCodes.TooManyAttempts, (await SignIn(client, email, Password)).Failed.Code);
        // Custom id sign-in involves no password, yet the locked address must be refused there
        // too.
        var guest = await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = "Guest_x", CreateAccount = true }, ok, fail));
        Assert.Equal(ErrorCodes.TooManyAttempts, guest.Failed.Code);
    }

    [Fact]
    public async Task A_successful_sign_in_clears_the_account_count()
    {
        await using var backend = await StartAsync(o => o with { SignInFailuresPerAccount = 3 });
        var (_, email) = await backend.SignedInAsync();
        var client = backend.NewClient();
        // Two failures per round stay under the limit of 3 if success resets the count. Without
        // the reset, the first guess of round two would be the third failure and the right
        // password after it would be refused.
        for (int round = 0; round < 2; round++)
        {
            await SignIn(client, email, "wrong guess");
            await SignIn(client, email, "wrong guess");
            Assert.NotNull((await SignIn(client, email, Password)).Ok);
        }
    }
}
