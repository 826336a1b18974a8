/*
 * Measures how much password hashing sign-in, registration and reset calls can cause. The tests
 * start a backend with changed options and send it requests through a client; two of them plug a
 * callback into BeforePasswordHash to count the hashes or watch them overlap. That callback can
 * run on several server threads at once, so its counters are changed through Interlocked and read
 * by the asserts after the calls have answered.
 */
using Backend.Client;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Accounts;

public class HashWorkTests
{
    [Fact]
    public async Task Concurrent_wrong_guesses_cannot_pass_the_account_limit_together()
    {
        // The 40 guesses must split exactly: 5 are told the password is wrong and 35 are refused
        // by the limit. That holds only if an attempt is counted before its hash ends; counting
        // afterwards would let further guesses in while the first five are still hashing.
        await using var backend = await StartAsync(o => o with { SignInFailuresPerAccount = 5, PasswordIterations = 20_000 });
        var (_, email) = await backend.SignedInAsync();
        var client = backend.NewClient();

        var outcomes = await CallAll<SignInResult>(client, Enumerable.Range(0, 40)
            .Select(i => (Action<Action<SignInResult>, Action<BackendError>>)((ok, fail) =>
                client.SignInWithEmail(new SignInWithEmailRequest { Email = email, Password = "wrong guess " + i }, ok, fail)))
            .ToList());

        Assert.Equal(5, outcomes.Count(o => o.Error?.Code == ErrorCodes.InvalidEmailOrPassword));
        Assert.Equal(35, outcomes.Count(o => o.Error?.Code == ErrorCodes.TooManyAttempts));
    }

    [Fact]
    public async Task A_bogus_reset_and_a_taken_registration_cost_no_hash_work()
    {
        int hashes = 0;
        await using var backend = await StartAsync(o => o with { BeforePasswordHash = () => Interlocked.Increment(ref hashes) });
        var (_, email) = await backend.SignedInAsync();
        var client = backend.NewClient();
        // Set-up may hash too, so the count is taken after it and just the difference is judged.
        int before = hashes;

        var reset = await Call(client, (ok, fail) => client.ResetPassword(new ResetPasswordRequest { Token = "made-up-code", Password = "a new password" }, ok, fail));
        var taken = await Call<SignInResult>(client, (ok, fail) =>
            client.Register(new RegisterRequest { Email = email, Password = Password, Username = "someone else" }, ok, fail));

        Assert.Equal(ErrorCodes.InvalidRecoveryToken, reset.Failed.Code);
        Assert.Equal(ErrorCodes.EmailAddressNotAvailable, taken.Failed.Code);
        Assert.Equal(before, hashes);
    }

    [Fact]
    public async Task Only_the_configured_number_of_hashes_run_at_once()
    {
        int running = 0, most = 0;
        // Sleeping while counted as running gives other hashes time to overlap, so that a broken
        // limit shows up in the peak.
        void Hashing()
        {
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            Thread.Sleep(20);
            Interlocked.Decrement(ref running);
        }
        await using var backend = await StartAsync(o => o with { ConcurrentPasswordHashes = 2, BeforePasswordHash = Hashing });
        var client = backend.NewClient();

        await CallAll<SignInResult>(client, Enumerable.Range(0, 8)
            .Select(i => (Action<Action<SignInResult>, Action<BackendError>>)((ok, fail) =>
                client.SignInWithEmail(new SignInWithEmailRequest { Email = $"nobody{i}@example.test", Password = "guess" }, ok, fail)))
            .ToList());

        // The lower bound of 1 proves that the callback ran at all; a peak of 0 would otherwise
        // satisfy the limit of 2.
        Assert.InRange(most, 1, 2);
    }

    /// <summary>
    /// Raises target to value without losing a larger one written meanwhile. With seen 1 and value
    /// 2, if another thread stores 2 first, the exchange fails, the reread gives 2 and the loop
    /// ends.
    /// </summary>
    static void InterlockedMax(ref int target, int value)
    {
        for (int seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
        {
            if (Interlocked.CompareExchange(ref target, value, seen) == seen)
            {
                return;
            }
        }
    }
}
