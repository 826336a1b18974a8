using Backend.Server;
using Backend.Storage;
using Backend.Wire;
using Microsoft.Data.Sqlite;

namespace Backend.Accounts;

// Sign-in by e-mail, custom id and platform code, and registration; failures are rate-limited per account and address.
sealed class AccountService(Database database, PasswordHasher hasher, SessionStore sessions, Profiles profiles,
    PlatformCodes platformCodes, AttemptLimiter perAccount, AttemptLimiter perAddress, TimeProvider clock)
{
    public async Task<SignInResult> SignInWithEmailAsync(SignInWithEmailRequest request, string remote)
    {
        var email = InputRules.Email(request.Email);
        if (string.IsNullOrEmpty(request.Password) || request.Password.Length > InputRules.MaxPassword)
        {
            throw new BackendException(ErrorCodes.InvalidRequest, "Enter your password.");
        }
        var accountKey = "email:" + email.ToLowerInvariant();
        var addressKey = "ip:" + remote;
        Throttle(accountKey, addressKey);
        var account = database.Read(c => AccountRow.FindBy(c, AccountKey.Email, email));
        // Unknown accounts cost the same hash work as wrong passwords.
        if (!hasher.Verify(request.Password, account?.PasswordHash) || account is null)
        {
            Fail(accountKey, addressKey);
            throw new BackendException(ErrorCodes.InvalidEmailOrPassword, "Invalid e-mail address or password.", 401);
        }
        perAccount.Clear(accountKey);
        return await database.WriteAsync(c => Complete(c, account, false, request.Profile)).ConfigureAwait(false);
    }

    public async Task<SignInResult> RegisterAsync(RegisterRequest request)
    {
        var email = InputRules.Email(request.Email);
        var username = InputRules.Username(request.Username);
        var hash = hasher.Hash(InputRules.Password(request.Password));
        return await database.WriteAsync(c =>
        {
            if (AccountRow.FindBy(c, AccountKey.Email, email) is not null)
            {
                throw new BackendException(ErrorCodes.EmailAddressNotAvailable, "This e-mail address is already registered.", 409);
            }
            if (c.Scalar<long>("SELECT COUNT(*) FROM accounts WHERE username = @u", ("@u", username)) > 0)
            {
                throw new BackendException(ErrorCodes.UsernameNotAvailable, "This user name is taken.", 409);
            }
            var account = Insert(c, ("email", email), ("password_hash", hash), ("username", username));
            return Complete(c, account, true, null);
        }).ConfigureAwait(false);
    }

    public async Task<SignInResult> SignInWithCustomIdAsync(SignInWithCustomIdRequest request, string remote)
    {
        var id = InputRules.Text(request.CustomId, "custom id", InputRules.MaxCustomId);
        var digest = Secrets.Digest("custom:" + id);
        var accountKey = "custom:" + digest;
        var addressKey = "ip:" + remote;
        Throttle(accountKey, addressKey);
        var result = await database.WriteAsync(c =>
        {
            var account = AccountRow.FindBy(c, AccountKey.CustomId, digest);
            if (account is not null)
            {
                return Complete(c, account, false, request.Profile);
            }
            return request.CreateAccount ? Complete(c, Insert(c, ("custom_id_hash", digest)), true, request.Profile) : null;
        }).ConfigureAwait(false);
        if (result is null)
        {
            Fail(accountKey, addressKey);
            throw new BackendException(ErrorCodes.AccountNotFound, "No account has this id.", 404);
        }
        return result;
    }

    public async Task<SignInResult> SignInWithPlatformCodeAsync(SignInWithPlatformCodeRequest request, string remote)
    {
        var code = InputRules.Text(request.ServerAuthCode, "server authorisation code", 128);
        var addressKey = "ip:" + remote;
        Throttle(null, addressKey);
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
            perAddress.Record(addressKey);
            throw result.Error == ErrorCodes.AccountNotFound
                ? new BackendException(ErrorCodes.AccountNotFound, "No account is linked to this platform account.", 404)
                : new BackendException(ErrorCodes.InvalidPlatformCode, "The platform sign-in could not be verified.", 401);
        }
        return result.Answer;
    }

    void Throttle(string? accountKey, string addressKey)
    {
        if ((accountKey is not null && perAccount.IsBlocked(accountKey)) || perAddress.IsBlocked(addressKey))
        {
            throw new BackendException(ErrorCodes.TooManyAttempts, "Too many sign-in attempts; try again later.", 429);
        }
    }

    void Fail(string accountKey, string addressKey)
    {
        perAccount.Record(accountKey);
        perAddress.Record(addressKey);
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
        return AccountRow.FindBy(connection, AccountKey.PlayerId, playerId)!;
    }

    SignInResult Complete(SqliteConnection connection, AccountRow account, bool created, ProfileRequest? profile)
    {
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
