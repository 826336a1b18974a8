/*
 * Defines the database layout twice over: Create builds the newest version from nothing, and
 * Upgrades leads an older file there one version at a time. Both use the same fragments,
 * ContactCodes, Missions and PaidAwards, so a new file and an upgraded one end with the same
 * tables. Database.Create runs the text statement by statement, while Database.Upgrade sends a
 * whole fragment as one batch and then stores the next version. Database.Check finally compares
 * the file with Tables and Version.
 */
namespace Backend.Storage;

// The tables of the backend database; the version is kept in the meta table, and older versions are brought up to date.
static class Schema
{
    /// <summary>
    /// Must equal the Next value of the last entry in Upgrades, because Check demands an exact
    /// match after upgrading. Raising it to "5" without an entry keyed "4" would make existing
    /// version 4 files fail to open. It is compared as text, and Create writes it into the meta
    /// table of a new file.
    /// </summary>
    public const string Version = "4";

    /// <summary>
    /// Check requires each of these names, matched with case, and tolerates extra tables such as
    /// the sqlite_sequence table that AUTOINCREMENT brings. Only names are compared, so a changed
    /// column goes unnoticed here and has to be signalled by a new version. A table added to Create
    /// belongs in this list too.
    /// </summary>
    public static readonly string[] Tables =
    [
        "meta", "accounts", "contact_emails", "contact_codes", "sessions", "recovery_tokens", "platform_codes",
        "title_data", "currencies", "catalogue", "store_items", "email_templates",
        "balances", "currency_grants", "missions", "paid_awards", "inventory", "player_data", "player_events", "outbox",
    ];

    // One-time codes that confirm a contact address; added in version 2.
    const string ContactCodes = """
        CREATE TABLE contact_codes (
            code_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            address TEXT NOT NULL COLLATE NOCASE,
            expires_at INTEGER NOT NULL)
        """;

    // Missions a player began, each paying its reward once, and the largest reward of each currency; added in version 3.
    const string Missions = """
        ALTER TABLE currencies ADD COLUMN reward_cap INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE missions (
            mission_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            scene TEXT NOT NULL,
            started_at INTEGER NOT NULL,
            rewarded_at INTEGER);
        CREATE INDEX missions_player ON missions(player_id)
        """;

    // The ids of awards already paid, so an award sent again is paid once; added in version 4.
    const string PaidAwards = """
        CREATE TABLE paid_awards (
            award_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            paid_at INTEGER NOT NULL)
        """;

    /// <summary>
    /// Order matters: Missions alters currencies, so it has to follow that table. The reward_cap
    /// column comes from that ALTER alone; declaring it in currencies as well would make creation
    /// fail on a duplicate column. Fragments end without a semicolon, which is added here. UNIQUE
    /// columns of accounts may be null in many rows, since SQLite treats nulls as distinct, so
    /// accounts lacking an email can coexist. The CHECK on balances makes a statement that would
    /// take an amount below zero fail, which rolls back the surrounding write.
    /// </summary>
    public const string Create = $"""
        CREATE TABLE meta (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE accounts (
            player_id TEXT PRIMARY KEY,
            email TEXT UNIQUE COLLATE NOCASE,
            password_hash TEXT,
            username TEXT UNIQUE COLLATE NOCASE,
            custom_id_hash TEXT UNIQUE,
            platform_user TEXT UNIQUE,
            avatar_url TEXT,
            created_at INTEGER NOT NULL,
            last_login_at INTEGER);
        CREATE TABLE contact_emails (
            player_id TEXT PRIMARY KEY REFERENCES accounts(player_id),
            address TEXT NOT NULL COLLATE NOCASE,
            status TEXT NOT NULL,
            requested_at INTEGER NOT NULL);
        CREATE INDEX contact_emails_address ON contact_emails(address);
        {ContactCodes};
        CREATE TABLE sessions (
            ticket_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            expires_at INTEGER NOT NULL);
        CREATE INDEX sessions_player ON sessions(player_id);
        CREATE TABLE recovery_tokens (
            token_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            expires_at INTEGER NOT NULL);
        CREATE TABLE platform_codes (
            code_hash TEXT PRIMARY KEY,
            platform_user TEXT NOT NULL,
            expires_at INTEGER NOT NULL);
        CREATE TABLE title_data (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE currencies (
            code TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            per_call_cap INTEGER NOT NULL,
            per_day_cap INTEGER NOT NULL);
        CREATE TABLE catalogue (
            item_id TEXT PRIMARY KEY,
            item_class TEXT NOT NULL,
            display_name TEXT NOT NULL,
            is_unique INTEGER NOT NULL);
        CREATE TABLE store_items (
            store_id TEXT NOT NULL,
            item_id TEXT NOT NULL,
            currency TEXT NOT NULL,
            price INTEGER NOT NULL,
            position INTEGER NOT NULL,
            PRIMARY KEY (store_id, item_id, currency));
        CREATE TABLE email_templates (name TEXT PRIMARY KEY, subject TEXT NOT NULL, body TEXT NOT NULL);
        CREATE TABLE balances (
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            currency TEXT NOT NULL,
            amount INTEGER NOT NULL CHECK (amount >= 0),
            PRIMARY KEY (player_id, currency));
        CREATE TABLE currency_grants (
            player_id TEXT NOT NULL,
            currency TEXT NOT NULL,
            amount INTEGER NOT NULL,
            kind TEXT NOT NULL,
            granted_at INTEGER NOT NULL);
        CREATE INDEX currency_grants_day ON currency_grants(player_id, currency, granted_at);
        {Missions};
        {PaidAwards};
        CREATE TABLE inventory (
            instance_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            item_id TEXT NOT NULL,
            item_class TEXT NOT NULL,
            acquired_at INTEGER NOT NULL);
        CREATE INDEX inventory_player ON inventory(player_id);
        CREATE TABLE player_data (
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, key));
        CREATE TABLE player_events (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id TEXT NOT NULL,
            name TEXT NOT NULL,
            body TEXT NOT NULL,
            at INTEGER NOT NULL);
        CREATE TABLE outbox (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            to_address TEXT NOT NULL,
            kind TEXT NOT NULL,
            subject TEXT NOT NULL,
            body TEXT NOT NULL,
            created_at INTEGER NOT NULL);
        """;

    /// <summary>The statements that bring a database of the keyed version to the next one.</summary>
    public static readonly IReadOnlyDictionary<string, (string Next, string Statements)> Upgrades = new Dictionary<string, (string, string)>
    {
        // Version 2: contact addresses are confirmed with one-time codes.
        ["1"] = ("2", ContactCodes),
        // Version 3: missions and their once-only rewards.
        ["2"] = ("3", Missions),
        // Version 4: awards sent with an id are paid once.
        ["3"] = ("4", PaidAwards),
    };
}
