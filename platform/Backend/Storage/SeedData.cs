/*
 * Turns an operator's JSON seed file into rows of the database. Load reads the text and hands it
 * to Parse, which deserializes it under strict options and runs Validate, so a seed from either
 * method has passed the cross-checks between currencies, catalogue and stores. Apply later
 * replaces the operator tables and leaves player tables alone. It opens no transaction itself:
 * without one around it, a failure halfway would leave some tables emptied or partly filled.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Backend.Storage;

/// <summary>The operator data of a title, read from a seed file: title id and data, currencies, catalogue, stores, mail templates.</summary>
public sealed record SeedData
{
    public string TitleId { get; init; } = "";
    public Dictionary<string, JsonElement> TitleData { get; init; } = [];
    public List<SeedCurrency> Currencies { get; init; } = [];
    public List<SeedCatalogueItem> Catalogue { get; init; } = [];
    public List<SeedStore> Stores { get; init; } = [];
    public List<SeedTemplate> EmailTemplates { get; init; } = [];

    /// <summary>
    /// Comments and trailing commas are accepted, since people edit the file by hand. Beyond that
    /// it is strict: an unknown property, a null for a non-nullable property or a missing
    /// constructor argument raises a JsonException, so a misspelt key is reported instead of being
    /// dropped. Arguments with defaults, such as RewardCap and DisplayName, may be omitted.
    /// </summary>
    static readonly JsonSerializerOptions options = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    public static SeedData Load(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new StorageException($"Seed file '{path}' cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    public static SeedData Parse(string text, string source)
    {
        SeedData? seed;
        try
        {
            seed = JsonSerializer.Deserialize<SeedData>(text, options);
        }
        catch (JsonException e)
        {
            throw new StorageException($"Seed file '{source}' is not valid: {e.Message}", e);
        }
        // Reached when the text is the JSON literal null; a text with no content at all has
        // already failed with a JsonException.
        if (seed is null)
        {
            throw new StorageException($"Seed file '{source}' is empty.");
        }
        seed.Validate(source);
        return seed;
    }

    /// <summary>Title data values are stored as text: a JSON string as its text, anything else as compact JSON.</summary>
    public static string TitleDataText(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : JsonSerializer.Serialize(value);

    /// <summary>Replaces all operator data in the database with this seed's (inside the caller's transaction).</summary>
    internal void Apply(SqliteConnection connection)
    {
        // Deleting these rows is possible while players own items and money, because balances and
        // inventory refer to currencies and items by plain text, not by foreign key. Table names
        // cannot be parameters, so they are interpolated, from this fixed list only.
        foreach (var table in new[] { "title_data", "currencies", "catalogue", "store_items", "email_templates" })
        {
            connection.Execute($"DELETE FROM {table}");
        }
        // The meta table also holds the schema version and creation time, so it is not cleared.
        // The upsert covers both the first seed, when no title_id row exists, and a later one.
        connection.Execute("INSERT INTO meta (key, value) VALUES ('title_id', @v) ON CONFLICT(key) DO UPDATE SET value = excluded.value", ("@v", TitleId));
        foreach (var (key, value) in TitleData)
        {
            // The JSON type is lost here: the string "5" and the number 5 are both stored as the
            // text 5.
            connection.Execute("INSERT INTO title_data (key, value) VALUES (@k, @v)", ("@k", key), ("@v", TitleDataText(value)));
        }
        foreach (var c in Currencies)
        {
            connection.Execute("INSERT INTO currencies (code, name, per_call_cap, per_day_cap, reward_cap) VALUES (@c, @n, @call, @day, @reward)",
                ("@c", c.Code), ("@n", c.Name), ("@call", c.PerCallCap), ("@day", c.PerDayCap), ("@reward", c.RewardCap));
        }
        foreach (var item in Catalogue)
        {
            // The display_name column is NOT NULL, so an item without a name is shown by its id.
            connection.Execute("INSERT INTO catalogue (item_id, item_class, display_name, is_unique) VALUES (@i, @c, @n, @u)",
                ("@i", item.ItemId), ("@c", item.ItemClass), ("@n", item.DisplayName ?? item.ItemId), ("@u", item.Unique ? 1 : 0));
        }
        foreach (var store in Stores)
        {
            // The list index becomes the stored order. An item at index 2 with prices in two
            // currencies gives two rows, both with position 2; an item with no prices gives none.
            for (int position = 0; position < store.Items.Count; position++)
            {
                var item = store.Items[position];
                foreach (var (currency, price) in item.Prices)
                {
                    connection.Execute("INSERT INTO store_items (store_id, item_id, currency, price, position) VALUES (@s, @i, @c, @p, @o)",
                        ("@s", store.StoreId), ("@i", item.ItemId), ("@c", currency), ("@p", price), ("@o", position));
                }
            }
        }
        foreach (var t in EmailTemplates)
        {
            connection.Execute("INSERT INTO email_templates (name, subject, body) VALUES (@n, @s, @b)", ("@n", t.Name), ("@s", t.Subject), ("@b", t.Body));
        }
    }

    void Validate(string source)
    {
        // Problems are gathered and thrown together at the end, so one run shows the operator all
        // that was found.
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(TitleId))
        {
            problems.Add("titleId is missing");
        }
        // Ordinal comparison makes codes case-sensitive: a price in "gd" does not match a currency
        // declared as "GD".
        var codes = Currencies.Select(c => c.Code).ToHashSet(StringComparer.Ordinal);
        foreach (var c in Currencies)
        {
            // Caps of 100 per call and 100 per day pass; 100 per call and 50 per day fail, as a
            // single full award would exceed the day.
            if (string.IsNullOrWhiteSpace(c.Code) || c.PerCallCap <= 0 || c.PerDayCap < c.PerCallCap)
            {
                problems.Add($"currency '{c.Code}' needs a code, a positive per-call cap and a per-day cap at least as large");
            }
            // The bound is the daily cap, not the per-call one: with 100 per call and 500 per day,
            // a reward cap of 300 is valid.
            if (c.RewardCap < 0 || c.RewardCap > c.PerDayCap)
            {
                problems.Add($"currency '{c.Code}' needs a reward cap from 0 to its per-day cap");
            }
        }
        // The set drops repeated ids, so its size reveals duplicates: three items of which two
        // share an id give 2 against 3.
        var items = Catalogue.Select(i => i.ItemId).ToHashSet(StringComparer.Ordinal);
        if (items.Count != Catalogue.Count || Catalogue.Any(i => string.IsNullOrWhiteSpace(i.ItemId) || string.IsNullOrWhiteSpace(i.ItemClass)))
        {
            problems.Add("catalogue items need distinct item ids and an item class");
        }
        foreach (var store in Stores)
        {
            foreach (var item in store.Items)
            {
                if (!items.Contains(item.ItemId))
                {
                    problems.Add($"store '{store.StoreId}' sells '{item.ItemId}', which is not in the catalogue");
                }
                foreach (var (currency, price) in item.Prices)
                {
                    if (!codes.Contains(currency) || price <= 0)
                    {
                        problems.Add($"store '{store.StoreId}' item '{item.ItemId}' has price {price} in '{currency}' (known currency and positive price needed)");
                    }
                }
            }
        }
        if (problems.Count > 0)
        {
            throw new StorageException($"Seed file '{source}' is not valid: {string.Join("; ", problems)}.");
        }
    }
}

/// <summary>A virtual currency and the caps on what one award, one mission's reward (0: none in this currency) and one day's grants may add.</summary>
public sealed record SeedCurrency(string Code, string Name, int PerCallCap, int PerDayCap, int RewardCap = 0);

/// <summary>A catalogue item; a unique item can be owned once.</summary>
public sealed record SeedCatalogueItem(string ItemId, string ItemClass, string? DisplayName = null, bool Unique = false);

/// <summary>A store and its items in the order shown.</summary>
public sealed record SeedStore(string StoreId, List<SeedStoreItem> Items);

/// <summary>A store item with its prices by currency code.</summary>
public sealed record SeedStoreItem(string ItemId, Dictionary<string, int> Prices);

/// <summary>A mail template; "{code}" and "{address}" in subject and body are filled in when a mail is written.</summary>
public sealed record SeedTemplate(string Name, string Subject, string Body);
