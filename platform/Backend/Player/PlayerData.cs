/*
 * Reads title data and reads or updates a player's own key-value rows in SQLite. Both read calls
 * go through one private Read, which adds an owner condition only when a player id is given.
 * Updates are validated in full before the database is touched, then written in one database
 * callback that also checks the player's total key count. Limits are reported as BackendException,
 * which carries the code and status for the client.
 */
using Backend.Accounts;
using Backend.Server;
using Backend.Storage;
using Backend.Wire;

namespace Backend.Player;

// Title data (read-only to players) and each player's own key-value data, bounded in count and size.
sealed class PlayerData(Database database, TimeProvider clock)
{
    public const int MaxKeysPerCall = 100;
    public const int MaxKey = 64;
    public const int MaxValue = 10_000;
    public const int MaxKeysPerPlayer = 300;

    public TitleDataResult TitleData(TitleDataRequest request) =>
        new(Read("title_data", null, request.Keys));

    public PlayerDataResult Get(string playerId, PlayerDataRequest request) =>
        new(Read("player_data", playerId, request.Keys));

    public Task UpdateAsync(string playerId, UpdatePlayerDataRequest request)
    {
        // The pattern fails on null data as well as on 0 or more than 100 entries.
        if (request.Data is not { Count: > 0 and <= MaxKeysPerCall })
        {
            throw BackendException.Invalid($"Send 1 to {MaxKeysPerCall} keys.");
        }
        // Checking the whole request before the write starts means one bad entry refuses the call
        // with no key written.
        foreach (var (key, value) in request.Data)
        {
            InputRules.Text(key, "data key", MaxKey);
            // Length counts UTF-16 units, not bytes. An empty string is a legal value; null is
            // not.
            if (value is null || value.Length > MaxValue)
            {
                throw new BackendException(ErrorCodes.DataLimitExceeded, $"A data value must be text of at most {MaxValue} characters.");
            }
        }
        // Taken once, so the keys of one call share the same updated_at.
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return database.WriteAsync(c =>
        {
            foreach (var (key, value) in request.Data)
            {
                c.Execute("""
                    INSERT INTO player_data (player_id, key, value, updated_at) VALUES (@p, @k, @v, @t)
                    ON CONFLICT(player_id, key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at
                    """, ("@p", playerId), ("@k", key), ("@v", value), ("@t", now));
            }
            // Counted after the upserts, since only then is it known which keys were new. With 298
            // stored, sending 3 keys of which 1 exists gives 300 and passes; 3 new ones give 301
            // and throw. The throw must leave the callback, because the refusal relies on the
            // write being undone with it.
            if (c.Scalar<long>("SELECT COUNT(*) FROM player_data WHERE player_id = @p", ("@p", playerId)) > MaxKeysPerPlayer)
            {
                throw new BackendException(ErrorCodes.DataLimitExceeded, $"A player keeps at most {MaxKeysPerPlayer} data keys.");
            }
            return 0;
        });
    }

    Dictionary<string, string> Read(string table, string? playerId, List<string>? keys)
    {
        // A null list passes and means every key. The count is taken before duplicates are
        // dropped, so 101 copies of one key are refused.
        if (keys is { Count: > MaxKeysPerCall })
        {
            throw BackendException.Invalid($"Ask for at most {MaxKeysPerCall} keys.");
        }
        // The table name is one of two constants; the player and keys are parameters.
        var owner = playerId is null ? "" : "player_id = @p AND ";
        return database.Read(c =>
        {
            if (keys is null)
            {
                // The "1 = 1" completes the WHERE clause whether the owner condition, which ends
                // in AND, is present or empty.
                return c.Rows($"SELECT key, value FROM {table} WHERE {owner}1 = 1", r => (r.GetString(0), r.GetString(1)), ("@p", playerId))
                    .ToDictionary(x => x.Item1, x => x.Item2);
            }
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            using var command = c.Command($"SELECT value FROM {table} WHERE {owner}key = @k", ("@p", playerId), ("@k", ""));
            foreach (var key in keys.Where(k => k is not null).Distinct())
            {
                command.Parameters["@k"].Value = key;
                // ExecuteScalar returns null when there is no row, so an unknown key is left out
                // of the result rather than reported.
                if (command.ExecuteScalar() is string value)
                {
                    data[key] = value;
                }
            }
            return data;
        });
    }
}
