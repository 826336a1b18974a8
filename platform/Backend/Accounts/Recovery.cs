using Backend.Mail;
using Backend.Server;
using Backend.Storage;
using Backend.Wire;
using Microsoft.Data.Sqlite;

namespace Backend.Accounts;

// Account recovery mails with one-time codes, and the password reset that redeems them; the answer never tells whether an
// account exists. A player has one live code at a time; a reset looks its code up before any hash work.
sealed class Recovery(Database database, PasswordHasher hasher, TimeProvider clock, BackendOptions options,
    Func<string> titleId, RequestLimits limits)
{
    public async Task SendAsync(AccountRecoveryRequest request, string remote)
    {
        if (!Secrets.SameText(request.TitleId ?? "", titleId()))
        {
            throw new BackendException(ErrorCodes.InvalidTitleId, "This game is not known to the backend.", 400);
        }
        var email = InputRules.Email(request.Email);
        var template = InputRules.Text(request.EmailTemplateName, "e-mail template name", 64);
        limits.RecoveryRequestsPerAddress.Take("recovery:" + remote, "Too many recovery requests; try again later.");
        var now = clock.GetUtcNow();
        var code = Secrets.NewToken();
        await database.WriteAsync(c =>
        {
            // Only a recovery template may carry a recovery code: any other would send it under another mail's words.
            if (!options.RecoveryTemplates.Contains(template) || !Outbox.TemplateExists(c, template))
            {
                throw new BackendException(ErrorCodes.InvalidTemplate, "The recovery e-mail cannot be written.", 400);
            }
            var playerId = c.Scalar<string>("""
                SELECT player_id FROM (
                    SELECT player_id, 0 AS rank FROM accounts WHERE email = @e
                    UNION ALL SELECT player_id, 1 FROM contact_emails WHERE address = @e AND status = 'Confirmed')
                ORDER BY rank LIMIT 1
                """, ("@e", email));
            // Quietly skip unknown addresses and flooded inboxes: the answer is the same either way.
            if (playerId is null || Outbox.CountSince(c, Outbox.Recovery, email, now - TimeSpan.FromHours(1)) >= options.RecoveryMailsPerTargetPerHour)
            {
                return 0;
            }
            c.Execute("DELETE FROM recovery_tokens WHERE expires_at <= @now OR player_id = @p", ("@now", now.ToUnixTimeMilliseconds()), ("@p", playerId));
            c.Execute("INSERT INTO recovery_tokens (token_hash, player_id, expires_at) VALUES (@h, @p, @e)",
                ("@h", Secrets.Digest(code)), ("@p", playerId), ("@e", (now + options.RecoveryTokenLifetime).ToUnixTimeMilliseconds()));
            Outbox.WriteFromTemplate(c, template, Outbox.Recovery, email, code, now);
            return 1;
        }).ConfigureAwait(false);
    }

    /// <summary>Sets a new password from a recovery code; the code is used up and every session of the account ends.</summary>
    public async Task ResetAsync(ResetPasswordRequest request, string remote)
    {
        var token = InputRules.Text(request.Token, "recovery code", 128);
        var password = InputRules.Password(request.Password);
        limits.PasswordResetsPerAddress.Take("reset:" + remote, "Too many password resets; try again later.");
        var digest = Secrets.Digest(token);
        string? Holder(SqliteConnection c) => c.Scalar<string>("SELECT player_id FROM recovery_tokens WHERE token_hash = @h AND expires_at > @now",
            ("@h", digest), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
        // An unknown code costs no hash work; the write checks again, as the code may have been used meanwhile.
        if (database.Read(Holder) is null)
        {
            throw InvalidCode();
        }
        var hash = await hasher.HashAsync(password).ConfigureAwait(false);
        var done = await database.WriteAsync(c =>
        {
            var playerId = Holder(c);
            if (playerId is null)
            {
                return false;
            }
            c.Execute("DELETE FROM recovery_tokens WHERE token_hash = @h", ("@h", digest));
            c.Execute("UPDATE accounts SET password_hash = @h WHERE player_id = @p", ("@h", hash), ("@p", playerId));
            c.Execute("DELETE FROM sessions WHERE player_id = @p", ("@p", playerId));
            return true;
        }).ConfigureAwait(false);
        if (!done)
        {
            throw InvalidCode();
        }
    }

    static BackendException InvalidCode() =>
        new(ErrorCodes.InvalidRecoveryToken, "This recovery code is not valid or has expired.", 400);
}
