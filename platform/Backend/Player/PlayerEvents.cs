using System.Text.Json;
using Backend.Server;
using Backend.Storage;
using Backend.Wire;

namespace Backend.Player;

// Stores named usage events with their bodies for the operators.
sealed class PlayerEvents(Database database, TimeProvider clock)
{
    public const int MaxName = 64;
    public const int MaxBody = 8_192;

    public Task<PlayerEventResult> WriteAsync(string playerId, PlayerEventRequest request)
    {
        var name = request.EventName ?? "";
        if (name.Length is 0 or > MaxName || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
        {
            throw BackendException.Invalid("The event name must be 1 to 64 letters, digits, '_', '-' or '.'.");
        }
        var body = request.Body is null ? "{}" : JsonSerializer.Serialize(request.Body);
        if (body.Length > MaxBody)
        {
            throw new BackendException(ErrorCodes.DataLimitExceeded, "The event body is too large.");
        }
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return database.WriteAsync(c =>
        {
            c.Execute("INSERT INTO player_events (player_id, name, body, at) VALUES (@p, @n, @b, @t)",
                ("@p", playerId), ("@n", name), ("@b", body), ("@t", now));
            return new PlayerEventResult(c.Scalar<long>("SELECT last_insert_rowid()"));
        });
    }
}
