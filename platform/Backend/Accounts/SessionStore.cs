/*
 * Issue writes a session row on the caller's connection and returns the plain ticket, while the
 * table receives only its digest. Validate digests a presented ticket the same way to find that
 * row, and RevokeAsync deletes by the same digest, so the three methods must agree on
 * Secrets.Digest. Expiry times are stored as Unix milliseconds and compared with the injected
 * clock.
 */
using Backend.Server;
using Backend.Storage;
using Backend.Wire;
using Microsoft.Data.Sqlite;

namespace Backend.Accounts;

// Session tickets: random, stored only as digests, expiring, checked on every signed call; a player keeps only the newest few.
sealed class SessionStore(Database database, TimeProvider clock, TimeSpan lifetime, int perPlayer)
{
    public (string Ticket, DateTimeOffset Expires) Issue(SqliteConnection connection, string playerId)
    {
        var now = clock.GetUtcNow();
        var ticket = Secrets.NewToken();
        var expires = now + lifetime;
        connection.Execute("DELETE FROM sessions WHERE player_id = @p AND expires_at <= @now", ("@p", playerId), ("@now", now.ToUnixTimeMilliseconds()));
        connection.Execute("INSERT INTO sessions (ticket_hash, player_id, expires_at) VALUES (@h, @p, @e)",
            ("@h", Secrets.Digest(ticket)), ("@p", playerId), ("@e", expires.ToUnixTimeMilliseconds()));
        // Runs after the insert so that the new ticket counts: with perPlayer at 3 and three live
        // sessions, a fourth pushes out the one that expires soonest. Equal expiry times are
        // settled by the higher rowid.
        connection.Execute("""
            DELETE FROM sessions WHERE player_id = @p AND rowid NOT IN (
                SELECT rowid FROM sessions WHERE player_id = @p ORDER BY expires_at DESC, rowid DESC LIMIT @n)
            """, ("@p", playerId), ("@n", perPlayer));
        return (ticket, expires);
    }

    /// <summary>The player a ticket belongs to; a missing, unknown or lapsed ticket is refused.</summary>
    public string Validate(string? ticket)
    {
        // Bounds the text that gets hashed; a ticket from NewToken has 43 characters.
        if (string.IsNullOrEmpty(ticket) || ticket.Length > 128)
        {
            throw new BackendException(ErrorCodes.NotSignedIn, "You are not signed in.", 401);
        }
        var session = database.Read(c => c.Rows("SELECT player_id, expires_at FROM sessions WHERE ticket_hash = @h",
            r => (Player: r.GetString(0), Expires: r.GetInt64(1)), ("@h", Secrets.Digest(ticket)))).FirstOrDefault();
        // An unknown digest gives no rows, and FirstOrDefault then yields a tuple whose Player is
        // null.
        if (session.Player is null)
        {
            throw new BackendException(ErrorCodes.NotSignedIn, "You are not signed in.", 401);
        }
        // A ticket has lapsed at the very millisecond of its expiry, as in the clean-up in Issue.
        if (session.Expires <= clock.GetUtcNow().ToUnixTimeMilliseconds())
        {
            throw new BackendException(ErrorCodes.SessionExpired, "Your session has expired; sign in again.", 401);
        }
        return session.Player;
    }

    public Task RevokeAsync(string ticket) =>
        database.WriteAsync(c => c.Execute("DELETE FROM sessions WHERE ticket_hash = @h", ("@h", Secrets.Digest(ticket))));
}
