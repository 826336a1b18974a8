/*
 * Turns a checked request into a session: each public method validates its input, takes from the
 * shared limiters, finds or inserts an account row and ends in Complete, which stamps the login
 * and issues the ticket. Sign-ins call CountAttempt before any lookup and Succeeded only once the
 * credential has held, so an exception in between leaves the attempt counted. Registration has its
 * own per-address limit instead. Password hashing stays outside the delegates that run the
 * database work.
 */
using Backend.Server;
using Backend.Storage;
using Backend.Wire;
using Microsoft.Data.Sqlite;

namespace Backend.Accounts;

// Sign-in by e-mail, custom id and platform code, and registration. Every attempt is counted before any hash work, per
// account and per address; a successful sign-in gives its failure counts back. New accounts are limited per address.
sealed class AccountService(Database database, PasswordHasher hasher, SessionStore sessions, Profiles profiles,
    PlatformCodes platformCodes, RequestLimits limits, TimeProvider clock)
{
    const string TooManySignIns = "Too many sign-in attempts; try again later.";

    public async Task<SignInResult> SignInWithEmailAsync(SignInWithEmailRequest request, string remote)
    {
        var email = InputRules.Email(request.Email);
        // Only the upper bound is checked, to cap the hasher's input; a password under the
        // registration minimum simply fails verification. Requests refused here use up no attempt.
        if (string.IsNullOrEmpty(request.Password) || request.Password.Length > InputRules.MaxPassword)
        {
            throw new BackendException(ErrorCodes.InvalidRequest, "Enter your password.");
        }
        // Lower-cased so that spellings differing only in case share one failure count; the lookup
        // below still gets the address as entered.
        var accountKey = "email:" + email.ToLowerInvariant();
        var addressKey = "ip:" + remote;
        CountAttempt(accountKey, addressKey);
        var account = database.Read(c => AccountRow.FindBy(c, AccountKey.Email, email));
        // Unknown accounts cost the same hash work as wrong passwords.
        if (!await hasher.VerifyAsync(request.Password, account?.PasswordHash).ConfigureAwait(false) || account is null)
        {
            // One answer for an unknown address and a wrong password, so the reply does not tell
            // which it was.
            throw new BackendException(ErrorCodes.InvalidEmailOrPassword, "Invalid e-mail address or password.", 401);
        }
        Succeeded(accountKey, addressKey);
        return await database.WriteAsync(c => Complete(c, account, false, request.Profile)).ConfigureAwait(false);
    }

    /// <summary>
    /// The limiter is charged before the first name check and is not given back, so a registration
    /// refused for a taken name still uses up one.
    /// </summary>
    public async Task<SignInResult> RegisterAsync(RegisterRequest request, string remote)
    {
        var email = InputRules.Email(request.Email);
        var username = InputRules.Username(request.Username);
        var password = InputRules.Password(request.Password);
        limits.RegistrationsPerAddress.Take("ip:" + remote, "Too many new accounts from this address; try again later.");
        // Taken names are refused before the hash work; the write checks again, as another registration may have won.
        database.Read(c => RefuseTaken(c, email, username));
        // Hashing may wait for a free slot in the hasher, so it finishes before the write begins.
        var hash = await hasher.HashAsync(password).ConfigureAwait(false);
        return await database.WriteAsync(c =>
        {
            RefuseTaken(c, email, username);
            var account = Insert(c, ("email", email), ("password_hash", hash), ("username", username));
            // The null profile means a registration's answer carries none.
            return Complete(c, account, true, null);
        }).ConfigureAwait(false);
    }

    /// <summary>
    /// Throws on a conflict, testing the address first, so when both are taken the caller hears
    /// about the address.
    /// </summary>
    static int RefuseTaken(SqliteConnection c, string email, string username)
    {
        if (AccountRow.FindBy(c, AccountKey.Email, email) is not null)
        {
            throw new BackendException(ErrorCodes.EmailAddressNotAvailable, "This e-mail address is already registered.", 409);
        }
        if (c.Scalar<long>("SELECT COUNT(*) FROM accounts WHERE username = @u", ("@u", username)) > 0)
        {
            throw new BackendException(ErrorCodes.UsernameNotAvailable, "This user name is taken.", 409);
        }
        // The value means nothing; it gives the Read delegate something to return.
        return 0;
    }

    public async Task<SignInResult> SignInWithCustomIdAsync(SignInWithCustomIdRequest request, string remote)
    {
        var id = InputRules.Text(request.CustomId, "custom id", InputRules.MaxCustomId);
        // The digest serves as both the stored column value and the limiter key, so neither holds
        // the id itself.
        var digest = Secrets.Digest("custom:" + id);
        var accountKey = "custom:" + digest;
        var addressKey = "ip:" + remote;
        CountAttempt(accountKey, addressKey);
        // Lookup and insert share one write delegate, so the decision to create rests on what that
        // same write saw.
        var result = await database.WriteAsync(c =>
        {
            var account = AccountRow.FindBy(c, AccountKey.CustomId, digest);
            if (account is not null)
            {
                return Complete(c, account, false, request.Profile);
            }
            if (!request.CreateAccount)
            {
                // Null carries "no account" out of the write; the throw below then skips
                // Succeeded, and the attempt stays counted.
                return null;
            }
            // Charged only when an account is about to be created; signing in to an existing one
            // costs nothing here.
            limits.CustomIdAccountsPerAddress.Take(addressKey, "Too many new accounts from this address; try again later.");
            return Complete(c, Insert(c, ("custom_id_hash", digest)), true, request.Profile);
        }).ConfigureAwait(false);
        if (result is null)
        {
            throw new BackendException(ErrorCodes.AccountNotFound, "No account has this id.", 404);
        }
        Succeeded(accountKey, addressKey);
        return result;
    }

    public async Task<SignInResult> SignInWithPlatformCodeAsync(SignInWithPlatformCodeRequest request, string remote)
    {
        var code = InputRules.Text(request.ServerAuthCode, "server authorisation code", 128);
        var addressKey = "ip:" + remote;
        // No account is known until the code is redeemed, so only the address is counted.
        CountAttempt(null, addressKey);
        // Failures return as values, so the delegate ends normally after Consume has deleted the
        // code. A code is therefore spent even when no account is linked and none may be created.
        var result = await database.WriteAsync<(SignInResult? Answer, string? Error)>(c =>
        {
            var user = platformCodes.Consume(c, code);
            if (user is null)
            {
                return (null, ErrorCodes.InvalidPlatformCode);
            }
            var account = AccountRow.FindBy(c, AccountKey.PlatformUser, user);
            if (account is not null)
            {
                return (Complete(c, account, false, request.Profile), null);
            }
            return request.CreateAccount
                ? (Complete(c, Insert(c, ("platform_user", user)), true, request.Profile), null)
                : (null, ErrorCodes.AccountNotFound);
        }).ConfigureAwait(false);
        if (result.Answer is null)
        {
            throw result.Error == ErrorCodes.AccountNotFound
                ? new BackendException(ErrorCodes.AccountNotFound, "No account is linked to this platform account.", 404)
                : new BackendException(ErrorCodes.InvalidPlatformCode, "The platform sign-in could not be verified.", 401);
        }
        Succeeded(null, addressKey);
        return result.Answer;
    }

    // Counted as failures until they succeed: racing guesses all count before any of them is checked.
    void CountAttempt(string? accountKey, string addressKey)
    {
        // This count covers successes too: Succeeded never gives it back.
        limits.SignInsPerAddress.Take(addressKey, TooManySignIns);
        if (accountKey is not null && !limits.SignInFailuresPerAccount.TryTake(accountKey))
        {
            throw new BackendException(ErrorCodes.TooManyAttempts, TooManySignIns, 429);
        }
        if (!limits.SignInFailuresPerAddress.TryTake(addressKey))
        {
            if (accountKey is not null)
            {
                // Undoes the count just taken, so an address already at its limit cannot run up
                // failures on the account.
                limits.SignInFailuresPerAccount.GiveBack(accountKey);
            }
            throw new BackendException(ErrorCodes.TooManyAttempts, TooManySignIns, 429);
        }
    }

    /// <summary>
    /// The account's failures are wiped, but the address loses only this attempt: with four earlier
    /// failures it goes from 5 back to 4, so one good sign-in does not excuse the rest.
    /// </summary>
    void Succeeded(string? accountKey, string addressKey)
    {
        if (accountKey is not null)
        {
            limits.SignInFailuresPerAccount.Clear(accountKey);
        }
        limits.SignInFailuresPerAddress.GiveBack(addressKey);
    }

    AccountRow Insert(SqliteConnection connection, params (string Column, string Value)[] values)
    {
        var playerId = Secrets.NewId();
        // Column names come from this class only; the values are parameters.
        var columns = string.Join(", ", values.Select(v => v.Column));
        var names = string.Join(", ", values.Select((_, i) => "@v" + i));
        var parameters = values.Select((v, i) => ("@v" + i, (object?)v.Value))
            .Append(("@p", playerId)).Append(("@t", clock.GetUtcNow().ToUnixTimeMilliseconds())).ToArray();
        connection.Execute($"INSERT INTO accounts (player_id, created_at, {columns}) VALUES (@p, @t, {names})", parameters);
        // Read back on the same connection, so the row just inserted is found and its unset
        // columns come back null.
        return AccountRow.FindBy(connection, AccountKey.PlayerId, playerId)!;
    }

    SignInResult Complete(SqliteConnection connection, AccountRow account, bool created, ProfileRequest? profile)
    {
        // The account was read before this update, so a requested profile shows the previous login
        // time, or null for a new account.
        connection.Execute("UPDATE accounts SET last_login_at = @t WHERE player_id = @p",
            ("@t", clock.GetUtcNow().ToUnixTimeMilliseconds()), ("@p", account.PlayerId));
        var (ticket, expires) = sessions.Issue(connection, account.PlayerId);
        return new SignInResult
        {
            PlayerId = account.PlayerId,
            SessionTicket = ticket,
            TicketExpires = expires,
            NewlyCreated = created,
            Profile = profile is null ? null : profiles.Build(connection, account, profile),
        };
    }
}
