/*
 * Grant is the step that adds currency: it raises the balance and logs the same amount in
 * currency_grants. Awards and mission rewards must first pass CheckGrant, which sums that log for
 * the current UTC day; the first-run gold skips it and is limited by a mark in player_data
 * instead. The static helpers work on the caller's connection, so Missions and Store can use them
 * inside their own writes. AddAsync and InitializeAsync each keep the check, the grant and the
 * once-only record in one write.
 */
using System.Text.Json;
using Backend.Accounts;
using Backend.Server;
using Backend.Storage;
using Backend.Wire;
using Microsoft.Data.Sqlite;

namespace Backend.Economy;

// Balances and grants: known currencies only, positive amounts within the per-call and per-day caps, and the once-only first-run gold.
sealed class Wallet(Database database, TimeProvider clock, Action? betweenFirstRunSteps)
{
    public const string FirstRunCurrency = "GC";
    public const string FirstRunTitleKey = "InitialUserData";
    public const string FirstRunMark = "isInitialized";
    /// <summary>
    /// Compared character for character with the request and stored unchanged; one extra space
    /// makes it a different text.
    /// </summary>
    const string FirstRunMarkValue = """{"isInitialized":true}""";

    public const int MaxAwardId = 64;

    /// <summary>Grants an award; one sent with an id is paid once, and a repeat of a paid id is refused with <see cref="ErrorCodes.AwardAlreadyPaid"/>.</summary>
    public Task<CurrencyResult> AddAsync(string playerId, AddCurrencyRequest request)
    {
        var code = request.CurrencyCode ?? "";
        var awardId = request.AwardId is null ? null : InputRules.Text(request.AwardId, "award id", MaxAwardId);
        return database.WriteAsync(c =>
        {
            var now = clock.GetUtcNow();
            // Looks at the award id alone, so an id paid to one player is refused to another too.
            // Coming before the caps, it answers a repeat with AwardAlreadyPaid even when the
            // day's cap is used up.
            if (awardId is not null && c.Scalar<long>("SELECT COUNT(*) FROM paid_awards WHERE award_id = @a", ("@a", awardId)) > 0)
            {
                throw new BackendException(ErrorCodes.AwardAlreadyPaid, "This award was already paid.", 409);
            }
            CheckGrant(c, playerId, code, request.Amount, now, reward: false);
            var balance = Grant(c, playerId, code, request.Amount, "award", now);
            if (awardId is not null)
            {
                // Recorded only after the grant: a refused amount throws above and leaves the id
                // free for another try.
                c.Execute("INSERT INTO paid_awards (award_id, player_id, paid_at) VALUES (@a, @p, @t)",
                    ("@a", awardId), ("@p", playerId), ("@t", now.ToUnixTimeMilliseconds()));
            }
            return new CurrencyResult(code, balance, request.Amount);
        });
    }

    /// <summary>Refuses an unknown currency, an amount that is not positive, and one over the cap of an award (or of a mission's reward) or the day's cap of both.</summary>
    internal static void CheckGrant(SqliteConnection c, string playerId, string code, int amount, DateTimeOffset now, bool reward)
    {
        // Read first, so an unknown currency is reported before a bad amount.
        var (perAward, perReward, perDay) = Caps(c, code);
        long perCall = reward ? perReward : perAward;
        if (amount <= 0)
        {
            throw new BackendException(ErrorCodes.InvalidAmount, "The amount must be positive.");
        }
        // The day starts at midnight UTC, whatever the server's time zone: grants at 23:59 and
        // 00:01 UTC count toward different days.
        var dayStart = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // The kind filter leaves first-run gold out of the day's total, and COALESCE turns the
        // null sum of a day without grants into 0.
        var today = c.Scalar<long>("""
            SELECT COALESCE(SUM(amount), 0) FROM currency_grants
            WHERE player_id = @p AND currency = @c AND kind IN ('award', 'reward') AND granted_at >= @d
            """, ("@p", playerId), ("@c", code), ("@d", dayStart));
        // Reaching a cap is allowed: with a day's cap of 500 and 450 already granted, 50 passes
        // and 51 is refused. The sum is done in 64 bits, so a large amount cannot wrap past the
        // test.
        if (amount > perCall || today + amount > perDay)
        {
            throw new BackendException(ErrorCodes.GrantLimitExceeded, "This grant is over the allowed limit.", 409);
        }
    }

    /// <summary>Gives the "InitialUserData" gold and marks "isInitialized" in one transaction; a marked player gets nothing.</summary>
    /// <remarks>The mark is the game's own record text; any other text is refused before anything is granted.</remarks>
    public Task<InitializePlayerResult> InitializeAsync(string playerId, InitializePlayerRequest request)
    {
        if (request.IsInitialized != FirstRunMarkValue)
        {
            throw BackendException.Invalid($"The first-run mark must be {FirstRunMarkValue}.");
        }
        return database.WriteAsync(c =>
        {
            // The mark's presence decides, not its value. A repeat is no error: it answers false,
            // 0 gold and the current balance.
            if (c.Scalar<long>("SELECT COUNT(*) FROM player_data WHERE player_id = @p AND key = @k", ("@p", playerId), ("@k", FirstRunMark)) > 0)
            {
                return new InitializePlayerResult(false, 0, Balance(c, playerId, FirstRunCurrency));
            }
            // Called only for its exception when the currency is unknown; Grant does not check
            // that itself.
            Caps(c, FirstRunCurrency);
            var gold = InitialGold(c);
            var now = clock.GetUtcNow();
            // With starting gold of 0 nothing is granted or logged, yet the player is still marked
            // below.
            var balance = gold > 0 ? Grant(c, playerId, FirstRunCurrency, gold, "first-run", now) : Balance(c, playerId, FirstRunCurrency);
            // Runs after the grant and before the mark, inside the write; an exception from it
            // keeps the mark from being stored.
            betweenFirstRunSteps?.Invoke();
            c.Execute("INSERT INTO player_data (player_id, key, value, updated_at) VALUES (@p, @k, @v, @t)",
                ("@p", playerId), ("@k", FirstRunMark), ("@v", FirstRunMarkValue), ("@t", now.ToUnixTimeMilliseconds()));
            return new InitializePlayerResult(true, gold, balance);
        });
    }

    public InventoryResult Inventory(string playerId) => database.Read(c =>
    {
        // Starts from the currencies table so that one the player never held shows as 0. The
        // player test belongs in the join: in a WHERE clause it would drop those rows.
        var currencies = c.Rows("""
            SELECT cu.code, COALESCE(b.amount, 0) FROM currencies cu
            LEFT JOIN balances b ON b.currency = cu.code AND b.player_id = @p ORDER BY cu.code
            """, r => (r.GetString(0), r.GetInt32(1)), ("@p", playerId)).ToDictionary(x => x.Item1, x => x.Item2);
        return new InventoryResult(currencies, Items(c, playerId, null));
    });

    /// <summary>
    /// A null instanceId lists the player's whole inventory; otherwise the one instance is
    /// returned, and only if this player owns it. Sorting by instance_id too keeps items acquired
    /// in the same millisecond in a fixed order.
    /// </summary>
    internal static List<InventoryItem> Items(SqliteConnection c, string playerId, string? instanceId) =>
        c.Rows("""
            SELECT instance_id, item_id, item_class, acquired_at FROM inventory
            WHERE player_id = @p AND (@i IS NULL OR instance_id = @i) ORDER BY acquired_at, instance_id
            """, r => new InventoryItem(r.GetString(0), r.GetString(1), r.GetString(2), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(3))),
            ("@p", playerId), ("@i", instanceId));

    /// <summary>
    /// No balance row counts as 0. The cast relies on balances staying within int, which Grant and
    /// the payment in Store keep to.
    /// </summary>
    internal static int Balance(SqliteConnection c, string playerId, string code) =>
        (int)c.Scalar<long>("SELECT COALESCE((SELECT amount FROM balances WHERE player_id = @p AND currency = @c), 0)", ("@p", playerId), ("@c", code));

    static (long PerAward, long PerReward, long PerDay) Caps(SqliteConnection c, string code)
    {
        var caps = c.Rows("SELECT per_call_cap, reward_cap, per_day_cap FROM currencies WHERE code = @c",
            r => (r.GetInt64(0), r.GetInt64(1), r.GetInt64(2)), ("@c", code));
        return caps.Count == 1 ? caps[0] : throw new BackendException(ErrorCodes.UnknownCurrency, "This currency is not known.");
    }

    /// <summary>
    /// The caller must have checked that the currency is known and the amount positive, and must
    /// run this inside a write, as it changes two tables.
    /// </summary>
    internal static int Grant(SqliteConnection c, string playerId, string code, int amount, string kind, DateTimeOffset now)
    {
        // Widened before adding: 2,147,483,600 plus 100 does not fit an int.
        if ((long)Balance(c, playerId, code) + amount > int.MaxValue)
        {
            throw new BackendException(ErrorCodes.GrantLimitExceeded, "This grant is over the allowed limit.", 409);
        }
        // Creates the first balance or adds to it: 30 held and 20 granted give 50. Here
        // excluded.amount is the granted amount and plain amount the stored one.
        c.Execute("""
            INSERT INTO balances (player_id, currency, amount) VALUES (@p, @c, @a)
            ON CONFLICT(player_id, currency) DO UPDATE SET amount = amount + excluded.amount
            """, ("@p", playerId), ("@c", code), ("@a", amount));
        // CheckGrant sums these rows, so a grant missing here would not count toward the day's
        // cap.
        c.Execute("INSERT INTO currency_grants (player_id, currency, amount, kind, granted_at) VALUES (@p, @c, @a, @k, @t)",
            ("@p", playerId), ("@c", code), ("@a", amount), ("@k", kind), ("@t", now.ToUnixTimeMilliseconds()));
        return Balance(c, playerId, code);
    }

    static int InitialGold(SqliteConnection c)
    {
        var text = c.Scalar<string>("SELECT value FROM title_data WHERE key = @k", ("@k", FirstRunTitleKey));
        try
        {
            // A missing value fails to parse just as malformed JSON does; the catch lets both
            // reach the error below.
            using var json = JsonDocument.Parse(text ?? "");
            // Zero is a valid setting. A missing "gold", a fraction such as 1.5, a number too
            // large for int or a negative one falls through to the error, so a bad setup is
            // reported before the player is marked.
            if (json.RootElement.TryGetProperty("gold", out var gold) && gold.TryGetInt32(out var value) && value >= 0)
            {
                return value;
            }
        }
        catch (JsonException)
        {
        }
        throw new BackendException(ErrorCodes.TitleDataMissing, "The starting gold is not set up.", 500);
    }
}
