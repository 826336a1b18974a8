using Backend.Storage;
using Microsoft.Data.Sqlite;

namespace Backend.Accounts;

// The stored parts of an account the sign-ins need.
sealed record AccountRow(string PlayerId, string? PasswordHash, string? Username, string? AvatarUrl, long? LastLoginAt)
{
    const string Columns = "player_id, password_hash, username, avatar_url, last_login_at";

    /// <summary>Finds an account by one identifying column; the column name is never taken from input.</summary>
    public static AccountRow? FindBy(SqliteConnection connection, AccountKey key, string value)
    {
        var column = key switch
        {
            AccountKey.PlayerId => "player_id",
            AccountKey.Email => "email",
            AccountKey.CustomId => "custom_id_hash",
            AccountKey.PlatformUser => "platform_user",
            _ => throw new ArgumentOutOfRangeException(nameof(key)),
        };
        return connection.Rows($"SELECT {Columns} FROM accounts WHERE {column} = @v", Read, ("@v", value)).FirstOrDefault();
    }

    static AccountRow Read(SqliteDataReader r) =>
        new(r.GetString(0), r.NullableString(1), r.NullableString(2), r.NullableString(3), r.IsDBNull(4) ? null : r.GetInt64(4));
}

enum AccountKey
{
    PlayerId,
    Email,
    CustomId,
    PlatformUser,
}
