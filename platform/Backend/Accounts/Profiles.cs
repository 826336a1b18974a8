using Backend.Mail;
using Backend.Server;
using Backend.Storage;
using Backend.Wire;
using Microsoft.Data.Sqlite;

namespace Backend.Accounts;

// Contact e-mail addresses and the profile built from them. Setting an address makes it Pending and mails a one-time
// code to it; only that code (or an operator naming the player) confirms that player's entry for that address, so
// nobody passes another account's confirmation. A Pending entry whose code lapsed reads Unverified.
sealed class Profiles(Database database, TimeProvider clock, BackendOptions options, RequestLimits limits)
{
    public Task SetContactEmailAsync(string playerId, ContactEmailRequest request, string remote)
    {
        var address = InputRules.Email(request.EmailAddress);
        limits.ContactEmailChangesPerPlayer.Take("player:" + playerId, "Too many contact address changes; try again later.");
        limits.ContactEmailChangesPerAddress.Take("ip:" + remote, "Too many contact address changes; try again later.");
        var now = clock.GetUtcNow();
        var code = Secrets.NewToken();
        return database.WriteAsync(c =>
        {
            c.Execute("""
                INSERT INTO contact_emails (player_id, address, status, requested_at) VALUES (@p, @a, @s, @t)
                ON CONFLICT(player_id) DO UPDATE SET address = excluded.address, status = excluded.status, requested_at = excluded.requested_at
                """, ("@p", playerId), ("@a", address), ("@s", nameof(ContactEmailStatus.Pending)), ("@t", now.ToUnixTimeMilliseconds()));
            // Only the newest code of a player counts: an earlier one named an address the player has since replaced.
            c.Execute("DELETE FROM contact_codes WHERE player_id = @p OR expires_at <= @now", ("@p", playerId), ("@now", now.ToUnixTimeMilliseconds()));
            // A flooded inbox gets no more mails; the entry stays Pending and the answer is the same.
            if (Outbox.CountSince(c, Outbox.ContactConfirmation, address, now - options.QuotaWindow) >= options.ContactMailsPerTarget)
            {
                return 0;
            }
            c.Execute("INSERT INTO contact_codes (code_hash, player_id, address, expires_at) VALUES (@h, @p, @a, @e)",
                ("@h", Secrets.Digest(code)), ("@p", playerId), ("@a", address), ("@e", (now + options.ContactConfirmationLifetime).ToUnixTimeMilliseconds()));
            if (!Outbox.WriteFromTemplate(c, Outbox.ContactConfirmation, Outbox.ContactConfirmation, address, code, now))
            {
                Outbox.Write(c, Outbox.ContactConfirmation, address, "Confirm your e-mail address",
                    $"To confirm that {address} is your contact address, enter this code: {code}", now);
            }
            return 0;
        });
    }

    /// <summary>Redeems a confirmation code: the player's entry is confirmed if it still holds the address the code was sent to.</summary>
    public async Task ConfirmAsync(ConfirmContactEmailRequest request, string remote)
    {
        var code = InputRules.Text(request.Code, "confirmation code", 128);
        limits.ContactEmailChangesPerAddress.Take("ip:" + remote, "Too many confirmation attempts; try again later.");
        var digest = Secrets.Digest(code);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var confirmed = await database.WriteAsync(c =>
        {
            var pair = c.Rows("SELECT player_id, address FROM contact_codes WHERE code_hash = @h AND expires_at > @now",
                r => (Player: r.GetString(0), Address: r.GetString(1)), ("@h", digest), ("@now", now)).FirstOrDefault();
            c.Execute("DELETE FROM contact_codes WHERE code_hash = @h", ("@h", digest));
            return pair.Player is not null && Confirm(c, pair.Player, pair.Address) > 0;
        }).ConfigureAwait(false);
        if (!confirmed)
        {
            throw new BackendException(ErrorCodes.InvalidConfirmationCode, "This confirmation code is not valid or has expired.", 400);
        }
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
        var lapsedBefore = (clock.GetUtcNow() - options.ContactConfirmationLifetime).ToUnixTimeMilliseconds();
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

    /// <summary>Confirms one player's contact entry when it holds this address; answers how many entries changed (0 or 1).</summary>
    internal static int Confirm(SqliteConnection connection, string playerId, string address)
    {
        var changed = connection.Execute("UPDATE contact_emails SET status = @s WHERE player_id = @p AND address = @a AND status <> @s",
            ("@s", nameof(ContactEmailStatus.Confirmed)), ("@p", playerId), ("@a", address));
        connection.Execute("DELETE FROM contact_codes WHERE player_id = @p", ("@p", playerId));
        return changed;
    }
}
