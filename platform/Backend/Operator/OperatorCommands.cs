using Backend.Accounts;
using Backend.Mail;
using Backend.Storage;

namespace Backend.Operator;

/// <summary>What the operators do to a backend database: seed it, read the outbox, confirm a player's address, change title data, catalogue and stores.</summary>
public sealed class OperatorCommands
{
    readonly Database database;
    readonly TimeProvider clock;

    OperatorCommands(Database database, TimeProvider clock)
    {
        this.database = database;
        this.clock = clock;
    }

    /// <summary>Opens a database; a missing one is created from <paramref name="seedPath"/>, a damaged one fails with <see cref="StorageException"/>.</summary>
    public static OperatorCommands Open(string databasePath, string? seedPath, TimeProvider? clock = null)
    {
        var time = clock ?? TimeProvider.System;
        var database = Database.Open(databasePath, () => seedPath is null
            ? throw new StorageException($"The backend database '{databasePath}' does not exist and no seed file is given.")
            : SeedData.Load(seedPath), time);
        return new OperatorCommands(database, time);
    }

    /// <summary>Replaces all operator data (title id and data, currencies, catalogue, stores, mail templates) with a seed file's.</summary>
    public void Seed(string seedPath)
    {
        var seed = SeedData.Load(seedPath);
        database.Write(c =>
        {
            seed.Apply(c);
            return 0;
        });
    }

    public IReadOnlyList<OutboxMail> Outbox(int limit = 50)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        return database.Read(c => Mail.Outbox.List(c, limit));
    }

    /// <summary>
    /// Confirms the contact address of one player, named by player id or by the account's sign-in e-mail address, when
    /// that player's entry holds this address; returns how many entries changed (0 or 1).
    /// </summary>
    public int ConfirmEmail(string player, string address)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(player);
        ArgumentException.ThrowIfNullOrWhiteSpace(address);
        return database.Write(c =>
        {
            var playerId = c.Scalar<string>("SELECT player_id FROM accounts WHERE player_id = @p OR email = @p", ("@p", player.Trim()))
                ?? throw new ArgumentException("No account has this player id or sign-in address.");
            return Profiles.Confirm(c, playerId, address.Trim());
        });
    }

    public IReadOnlyDictionary<string, string> TitleData() =>
        database.Read(c => c.Rows("SELECT key, value FROM title_data ORDER BY key", r => (r.GetString(0), r.GetString(1))))
            .ToDictionary(x => x.Item1, x => x.Item2);

    public void SetTitleData(string key, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(value);
        database.Write(c => c.Execute("INSERT INTO title_data (key, value) VALUES (@k, @v) ON CONFLICT(key) DO UPDATE SET value = excluded.value",
            ("@k", key), ("@v", value)));
    }

    public bool RemoveTitleData(string key) =>
        database.Write(c => c.Execute("DELETE FROM title_data WHERE key = @k", ("@k", key))) > 0;

    public IReadOnlyList<SeedCatalogueItem> Catalogue() =>
        database.Read(c => c.Rows("SELECT item_id, item_class, display_name, is_unique FROM catalogue ORDER BY item_id",
            r => new SeedCatalogueItem(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3) != 0)));

    public void SetCatalogueItem(SeedCatalogueItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentException.ThrowIfNullOrWhiteSpace(item.ItemId);
        ArgumentException.ThrowIfNullOrWhiteSpace(item.ItemClass);
        database.Write(c => c.Execute("""
            INSERT INTO catalogue (item_id, item_class, display_name, is_unique) VALUES (@i, @c, @n, @u)
            ON CONFLICT(item_id) DO UPDATE SET item_class = excluded.item_class, display_name = excluded.display_name, is_unique = excluded.is_unique
            """, ("@i", item.ItemId), ("@c", item.ItemClass), ("@n", item.DisplayName ?? item.ItemId), ("@u", item.Unique ? 1 : 0)));
    }

    /// <summary>Removes an item from the catalogue and from every store; owned copies stay with their players.</summary>
    public bool RemoveCatalogueItem(string itemId) => database.Write(c =>
    {
        c.Execute("DELETE FROM store_items WHERE item_id = @i", ("@i", itemId));
        return c.Execute("DELETE FROM catalogue WHERE item_id = @i", ("@i", itemId)) > 0;
    });

    public IReadOnlyList<StorePrice> StorePrices() =>
        database.Read(c => c.Rows("SELECT store_id, item_id, currency, price FROM store_items ORDER BY store_id, position, currency",
            r => new StorePrice(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3))));

    /// <summary>Sets an item's price in a store, adding it at the end when new; the item must be in the catalogue and the currency known.</summary>
    public void SetStorePrice(StorePrice price)
    {
        ArgumentNullException.ThrowIfNull(price);
        ArgumentException.ThrowIfNullOrWhiteSpace(price.StoreId);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(price.Price);
        database.Write(c =>
        {
            if (c.Scalar<long>("SELECT COUNT(*) FROM catalogue WHERE item_id = @i", ("@i", price.ItemId)) == 0)
            {
                throw new ArgumentException($"'{price.ItemId}' is not in the catalogue.");
            }
            if (c.Scalar<long>("SELECT COUNT(*) FROM currencies WHERE code = @c", ("@c", price.CurrencyCode)) == 0)
            {
                throw new ArgumentException($"'{price.CurrencyCode}' is not a known currency.");
            }
            var position = c.Scalar<long?>("SELECT MIN(position) FROM store_items WHERE store_id = @s AND item_id = @i", ("@s", price.StoreId), ("@i", price.ItemId))
                ?? c.Scalar<long>("SELECT COALESCE(MAX(position) + 1, 0) FROM store_items WHERE store_id = @s", ("@s", price.StoreId));
            return c.Execute("""
                INSERT INTO store_items (store_id, item_id, currency, price, position) VALUES (@s, @i, @c, @p, @o)
                ON CONFLICT(store_id, item_id, currency) DO UPDATE SET price = excluded.price
                """, ("@s", price.StoreId), ("@i", price.ItemId), ("@c", price.CurrencyCode), ("@p", price.Price), ("@o", position));
        });
    }

    public bool RemoveStoreItem(string storeId, string itemId) =>
        database.Write(c => c.Execute("DELETE FROM store_items WHERE store_id = @s AND item_id = @i", ("@s", storeId), ("@i", itemId))) > 0;

    /// <summary>The platform sign-in stand-in's one-time code for a platform user, for a sign-in within a few minutes.</summary>
    public string IssuePlatformCode(string platformUserId, TimeSpan? lifetime = null) =>
        new PlatformCodes(database, clock, lifetime ?? TimeSpan.FromMinutes(5)).IssueAsync(platformUserId).GetAwaiter().GetResult().Code;
}

/// <summary>One price of one item in one store.</summary>
public sealed record StorePrice(string StoreId, string ItemId, string CurrencyCode, int Price);
