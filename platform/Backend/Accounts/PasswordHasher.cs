using System.Security.Cryptography;

namespace Backend.Accounts;

// Salted PBKDF2-HMAC-SHA256 password hashes, stored as "pbkdf2-sha256$iterations$salt$hash" and checked in constant time.
// Only a few hashes run at once, so a flood of hash work waits its turn instead of starving every other call.
sealed class PasswordHasher
{
    /// <summary>The OWASP recommendation for PBKDF2-HMAC-SHA256.</summary>
    public const int DefaultIterations = 600_000;

    const string Scheme = "pbkdf2-sha256";
    const int SaltBytes = 16;
    const int HashBytes = 32;

    readonly string dummyHash;
    readonly SemaphoreSlim running;
    readonly Action? beforeHash;

    public PasswordHasher(int iterations, int concurrentHashes, Action? beforeHash = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(concurrentHashes, 1);
        Iterations = iterations;
        running = new SemaphoreSlim(concurrentHashes, concurrentHashes);
        this.beforeHash = beforeHash;
        dummyHash = Compute(Convert.ToHexString(RandomNumberGenerator.GetBytes(16)));
    }

    public int Iterations { get; }

    public Task<string> HashAsync(string password) => Bounded(() => Compute(password));

    /// <summary>Checks a password; with no stored hash it still spends the same work, so timing shows nothing.</summary>
    public Task<bool> VerifyAsync(string password, string? stored) => Bounded(() => Verify(password, stored));

    async Task<T> Bounded<T>(Func<T> work)
    {
        await running.WaitAsync().ConfigureAwait(false);
        try
        {
            beforeHash?.Invoke();
            return work();
        }
        finally
        {
            running.Release();
        }
    }

    string Compute(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return $"{Scheme}${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    bool Verify(string password, string? stored)
    {
        var parts = (stored ?? dummyHash).Split('$');
        if (parts.Length != 4 || parts[0] != Scheme || !int.TryParse(parts[1], out var iterations) || iterations < 1)
        {
            parts = dummyHash.Split('$');
            iterations = Iterations;
            stored = null;
        }
        var salt = Convert.FromBase64String(parts[2]);
        var expected = Convert.FromBase64String(parts[3]);
        var actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected) && stored is not null;
    }
}
