/*
 * Keeps outgoing mail as rows in the outbox table, where it can be listed newest first or counted
 * per recipient. WriteFromTemplate looks up a template by name, fills its subject and body through
 * Fill and passes the result to Write, which inserts the row. The class holds no state: each
 * method runs on the connection its caller passes, and so takes part in a transaction already open
 * there.
 */
using Backend.Storage;
using Microsoft.Data.Sqlite;

namespace Backend.Mail;

// The local outbox: every mail the backend sends is written here for an operator to read.
static class Outbox
{
    public const string ContactConfirmation = "ContactConfirmation";
    public const string Recovery = "Recovery";

    /// <summary>Writes a mail from a stored template, filling "{address}" and "{code}"; false when the template is missing.</summary>
    public static bool WriteFromTemplate(SqliteConnection connection, string template, string kind, string to, string code, DateTimeOffset now)
    {
        var found = connection.Rows("SELECT subject, body FROM email_templates WHERE name = @n",
            r => (Subject: r.GetString(0), Body: r.GetString(1)), ("@n", template)).FirstOrDefault();
        // When no row matches, FirstOrDefault gives the default tuple, whose Subject is null. A
        // template stored with an empty subject is not null and is still written.
        if (found.Subject is null)
        {
            return false;
        }
        Write(connection, kind, to, Fill(found.Subject, to, code), Fill(found.Body, to, code), now);
        return true;
    }

    public static void Write(SqliteConnection connection, string kind, string to, string subject, string body, DateTimeOffset now) =>
        connection.Execute("INSERT INTO outbox (to_address, kind, subject, body, created_at) VALUES (@t, @k, @s, @b, @c)",
            ("@t", to), ("@k", kind), ("@s", subject), ("@b", body), ("@c", now.ToUnixTimeMilliseconds()));

    public static bool TemplateExists(SqliteConnection connection, string template) =>
        connection.Scalar<long>("SELECT COUNT(*) FROM email_templates WHERE name = @n", ("@n", template)) > 0;

    public static long CountSince(SqliteConnection connection, string kind, string to, DateTimeOffset since) =>
        connection.Scalar<long>("SELECT COUNT(*) FROM outbox WHERE kind = @k AND to_address = @t COLLATE NOCASE AND created_at >= @s",
            ("@k", kind), ("@t", to), ("@s", since.ToUnixTimeMilliseconds()));

    /// <summary>
    /// SQLite takes a negative LIMIT as no limit; OperatorCommands.Outbox refuses values below 1
    /// before calling this.
    /// </summary>
    public static List<OutboxMail> List(SqliteConnection connection, int limit) =>
        connection.Rows("SELECT id, to_address, kind, subject, body, created_at FROM outbox ORDER BY id DESC LIMIT @l",
            r => new OutboxMail(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4),
                DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(5))), ("@l", limit));

    /// <summary>
    /// Placeholders match by exact case: with code 123, "Use {code}" becomes "Use 123", while
    /// "{Code}" stays as written.
    /// </summary>
    static string Fill(string text, string address, string code) =>
        text.Replace("{address}", address, StringComparison.Ordinal).Replace("{code}", code, StringComparison.Ordinal);
}

/// <summary>One mail in the local outbox.</summary>
public sealed record OutboxMail(long Id, string To, string Kind, string Subject, string Body, DateTimeOffset Created);
