/*
 * Validates a player's usage event, charges it to two quotas and inserts it as a row, returning
 * the new row's id. The steps run in that order, so an event refused for its name or body never
 * reaches the quotas, and one refused by a quota never reaches the database.
 */
using System.Text.Json;
using Backend.Server;
using Backend.Storage;
using Backend.Wire;

namespace Backend.Player;

// Stores named usage events with their bodies for the operators, a bounded number per player and per address.
sealed class PlayerEvents(Database database, TimeProvider clock, RequestLimits limits)
{
    public const int MaxName = 64;
    public const int MaxBody = 8_192;

    public Task<PlayerEventResult> WriteAsync(string playerId, PlayerEventRequest request, string remote)
    {
        // A missing name becomes empty and is refused by the length check below.
        var name = request.EventName ?? "";
        if (name.Length is 0 or > MaxName || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
        {
            throw BackendException.Invalid("The event name must be 1 to 64 letters, digits, '_', '-' or '.'.");
        }
        // A missing body is stored as an empty JSON object. The limit applies to the characters of
        // the serialized JSON, including quotes and escapes.
        var body = request.Body is null ? "{}" : JsonSerializer.Serialize(request.Body);
        if (body.Length > MaxBody)
        {
            throw new BackendException(ErrorCodes.DataLimitExceeded, "The event body is too large.");
        }
        limits.EventsPerPlayer.Take("player:" + playerId, "Too many events; try again later.");
        limits.EventsPerAddress.Take("ip:" + remote, "Too many events; try again later.");
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return database.WriteAsync(c =>
        {
            c.Execute("INSERT INTO player_events (player_id, name, body, at) VALUES (@p, @n, @b, @t)",
                ("@p", playerId), ("@n", name), ("@b", body), ("@t", now));
            // SQLite keeps last_insert_rowid per connection, so it has to be read on the
            // connection that did the insert, before another insert there.
            return new PlayerEventResult(c.Scalar<long>("SELECT last_insert_rowid()"));
        });
    }
}
