using Backend.Mail;
using Backend.Server;
using Backend.Storage;
using Backend.Wire;
using Microsoft.Data.Sqlite;

namespace Backend.Accounts;

// Contact e-mail addresses (Pending until an operator confirms, Unverified once the request lapses) and the profile built from them.
sealed class Profiles(Database database, TimeProvider clock, TimeSpan confirmationLifetime)
{
    public Task SetContactEmailAsync(string playerId, ContactEmailRequest request)
    {
        var address = InputRules.Email(request.EmailAddress);
        var now = clock.GetUtcNow();
        return database.WriteAsync(c =>
        {
            c.Execute("""
                INSERT INTO contact_emails (player_id, address, status, requested_at) VALUES (@p, @a, @s, @t)
                ON CONFLICT(player_id) DO UPDATE SET address = excluded.address, status = excluded.status, requested_at = excluded.requested_at
                """, ("@p", playerId), ("@a", address), ("@s", nameof(ContactEmailStatus.Pending)), ("@t", now.ToUnixTimeMilliseconds()));
            if (!Outbox.WriteFromTemplate(c, Outbox.ContactConfirmation, Outbox.ContactConfirmation, address, playerId, now))
            {
                Outbox.Write(c, Outbox.ContactConfirmation, address, "Confirm your e-mail address",
                    $"Confirm that {address} is the contact address of player {playerId}.", now);
            }
            return 0;
        });
    }

    public PlayerProfile Build(SqliteConnection connection, AccountRow account, ProfileRequest request) => new()
    {
        PlayerId = account.PlayerId,
        DisplayName = request.ShowDisplayName ? account.Username : null,
        AvatarUrl = request.ShowAvatarUrl ? account.AvatarUrl : null,
        LastLoginTime = request.ShowLastLoginTime && account.LastLoginAt is { } last ? DateTimeOffset.FromUnixTimeMilliseconds(last) : null,
        ContactEmailAddresses = request.ShowContactEmailAddresses ? ContactEmails(connection, account.PlayerId) : null,
    };

    List<ContactEmailInfo> ContactEmails(SqliteConnection connection, string playerId)
    {
        var lapsedBefore = (clock.GetUtcNow() - confirmationLifetime).ToUnixTimeMilliseconds();
        return connection.Rows("SELECT address, status, requested_at FROM contact_emails WHERE player_id = @p", r =>
        {
            var status = Enum.Parse<ContactEmailStatus>(r.GetString(1));
            if (status == ContactEmailStatus.Pending && r.GetInt64(2) < lapsedBefore)
            {
                status = ContactEmailStatus.Unverified;
            }
            return new ContactEmailInfo(r.GetString(0), status);
        }, ("@p", playerId));
    }

    /// <summary>Marks every contact entry with this address confirmed; the operator's confirmation.</summary>
    internal static int Confirm(SqliteConnection connection, string address) =>
        connection.Execute("UPDATE contact_emails SET status = @s WHERE address = @a AND status <> @s",
            ("@s", nameof(ContactEmailStatus.Confirmed)), ("@a", address));
}
