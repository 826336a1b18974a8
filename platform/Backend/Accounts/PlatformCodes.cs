using Backend.Storage;
using Microsoft.Data.Sqlite;

namespace Backend.Accounts;

// The platform sign-in stand-in: one-time, expiring codes for a platform user, redeemed once by a sign-in.
sealed class PlatformCodes(Database database, TimeProvider clock, TimeSpan lifetime)
{
    public const int MaxUserId = 128;

    public async Task<(string Code, DateTimeOffset Expires)> IssueAsync(string platformUserId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(platformUserId);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(platformUserId.Length, MaxUserId);
        var code = Secrets.NewToken();
        var now = clock.GetUtcNow();
        var expires = now + lifetime;
        await database.WriteAsync(c =>
        {
            c.Execute("DELETE FROM platform_codes WHERE expires_at <= @now", ("@now", now.ToUnixTimeMilliseconds()));
            return c.Execute("INSERT INTO platform_codes (code_hash, platform_user, expires_at) VALUES (@h, @u, @e)",
                ("@h", Secrets.Digest(code)), ("@u", platformUserId), ("@e", expires.ToUnixTimeMilliseconds()));
        }).ConfigureAwait(false);
        return (code, expires);
    }

    /// <summary>The platform user of a valid code, which is used up; null for an unknown, used or lapsed code.</summary>
    public string? Consume(SqliteConnection connection, string code)
    {
        var hash = Secrets.Digest(code);
        var found = connection.Rows("SELECT platform_user, expires_at FROM platform_codes WHERE code_hash = @h",
            r => (User: r.GetString(0), Expires: r.GetInt64(1)), ("@h", hash)).FirstOrDefault();
        if (found.User is null)
        {
            return null;
        }
        connection.Execute("DELETE FROM platform_codes WHERE code_hash = @h", ("@h", hash));
        return found.Expires > clock.GetUtcNow().ToUnixTimeMilliseconds() ? found.User : null;
    }
}
