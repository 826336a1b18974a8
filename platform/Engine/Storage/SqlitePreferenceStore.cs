/*
 * Keeps preferences in a SQLite database: entries are loaded once at opening and later changes are
 * written through. Open is the way in: it prepares the file and calls Connect, which checks the
 * database, reads its entries, brings an older table up to date and passes the entries to the
 * private constructor. That constructor preloads them and prepares the one upsert command that
 * Write and WriteAll share. Deletes and the checkpoint go through Change and Run, which log a
 * SQLite failure and carry on. Without a usable file the connection is null and these paths return
 * early.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>Preferences in one SQLite file: every write is its own transaction, so it lands whole or not at all.</summary>
/// <remarks>
/// A damaged file is never emptied: it is reported, moved aside under a "damaged" name and a new file is started. Each
/// entry carries a digest of its key, kind and value: an entry that no longer matches is reported and skipped, the others
/// load. A file found emptied is reported. A file that cannot be opened for another reason (locked, no access) is left
/// untouched and the store keeps this run's values in memory only. The file is readable by its owner alone.
/// </remarks>
public sealed class SqlitePreferenceStore : PreferenceStore
{
    const int SqliteError = 1;
    const int SqliteCorrupt = 11;
    const int SqliteFormat = 24;
    const int SqliteNotADatabase = 26;
    /// <summary>
    /// These numbers are stored in the kind column, so renumbering them would make existing files
    /// read wrongly. They are long because the reader hands back 64-bit integers for the match in
    /// ReadEntries.
    /// </summary>
    const long KindInt = 0;
    const long KindFloat = 1;
    const long KindText = 2;

    // user_version 1: every entry carries its digest. Files of version 0 were written before digests existed.
    const long DigestedVersion = 1;

    readonly SqliteConnection? connection;
    readonly SqliteCommand? upsert;

    SqlitePreferenceStore(string path, SqliteConnection? connection, IEnumerable<KeyValuePair<string, object>> stored)
    {
        FilePath = path;
        this.connection = connection;
        foreach (var (key, value) in stored)
        {
            Preload(key, value);
        }
        if (connection is null)
        {
            return;
        }
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO preferences (key, kind, value, digest) VALUES ($key, $kind, $value, $digest) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value, digest = excluded.digest";
        // Bind fills these by position, so the order key, kind, value, digest must stay the same
        // in both places.
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No type is fixed here because the column holds integers, reals, text or null; the type
        // follows from the value bound each time.
        upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Parameters.Add("$digest", SqliteType.Blob);
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be used and values last for this run only.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>
    /// Damage found by the first Connect moves the file aside and connects once more. If that
    /// second try or a file step fails with a SQLite, IO or access error, the outer handler returns
    /// a store without a connection.
    /// </summary>
    public static SqlitePreferenceStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Must come before CreateIfMissing, or a file just made could be reported as one that
            // lost its contents.
            ReportEmptied(full);
            OwnerOnlyFile.CreateIfMissing(full);
            OwnerOnlyFile.Restrict(full);
            try
            {
                return Connect(full);
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                var aside = MoveAside(full);
                Log.Error($"The preference file {full} is damaged ({e.Message}); it was moved to {aside} and a new one was started.");
                OwnerOnlyFile.CreateIfMissing(full);
                return Connect(full);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preference file {full} cannot be used ({e.Message}); preferences are kept for this run only.");
            return new SqlitePreferenceStore(full, null, []);
        }
    }

    private protected override void Write(string key, object value)
    {
        if (upsert is null)
        {
            return;
        }
        Bind(upsert, key, value);
        Run(upsert, $"store the preference \"{key}\"");
    }

    private protected override bool WriteAll(IReadOnlyList<KeyValuePair<string, string>> batch)
    {
        if (connection is null || upsert is null)
        {
            return true;
        }
        using var transaction = connection.BeginTransaction();
        // Microsoft.Data.Sqlite refuses to run a command whose Transaction differs from the one
        // open on its connection. The shared command therefore joins it here and is released in
        // the finally block; otherwise the next single Write would fail.
        upsert.Transaction = transaction;
        try
        {
            foreach (var (key, value) in batch)
            {
                Bind(upsert, key, value);
                upsert.ExecuteNonQuery();
            }
            transaction.Commit();
            return true;
        }
        catch (SqliteException e)
        {
            // One failed row undoes the whole batch: if the third of five fails, the first two are
            // taken back and the caller gets false.
            transaction.Rollback();
            Log.Error($"Could not store {batch.Count} preferences together in {FilePath}: {e.Message}");
            return false;
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    private protected override void Remove(string key) =>
        Change("DELETE FROM preferences WHERE key = $key", $"delete the preference \"{key}\"", key);

    private protected override void RemoveAll() => Change("DELETE FROM preferences", "delete the preferences");

    /// <summary>
    /// Committed writes may still sit in the -wal file; this checkpoint copies them into the
    /// database file and cuts the -wal file to zero length.
    /// </summary>
    private protected override void Flush() => Change("PRAGMA wal_checkpoint(TRUNCATE)", "save the preferences");

    private protected override void Close()
    {
        upsert?.Dispose();
        connection?.Dispose();
    }

    static SqlitePreferenceStore Connect(string path)
    {
        // Without pooling, Dispose really closes the file, which has to happen before MoveAside
        // renames it.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Checked and read before anything is written, so a file that is not ours is moved aside unchanged.
            var check = Execute(connection, "PRAGMA quick_check") as string;
            // A failed check is raised with the corruption code, so Open handles it like damage
            // that SQLite reports itself.
            if (check != "ok")
            {
                throw new SqliteException($"integrity check failed: {check}", SqliteCorrupt);
            }
            bool hasTable = Execute(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'preferences'") is not 0L;
            bool hasDigests = hasTable && Execute(connection, "SELECT count(*) FROM pragma_table_info('preferences') WHERE name = 'digest'") is not 0L;
            // The column alone is not proof: if a run ended after adding it but before
            // user_version was set, the version is still 0, so digests are not checked and
            // AddDigests fills them again.
            bool digested = hasDigests && Execute(connection, "PRAGMA user_version") is >= DigestedVersion;
            var entries = hasTable ? ReadEntries(connection, path, hasDigests, digested) : [];
            Execute(connection, "PRAGMA journal_mode = WAL");
            // With a write-ahead log, NORMAL syncs at checkpoints rather than at each commit: a
            // power cut can lose the latest writes but does not corrupt the database.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value, digest BLOB) WITHOUT ROWID");
            if (hasTable && !digested)
            {
                AddDigests(connection, hasDigests, entries);
            }
            Execute(connection, $"PRAGMA user_version = {DigestedVersion}");
            return new SqlitePreferenceStore(path, connection, entries);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static object? Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static Dictionary<string, object> ReadEntries(SqliteConnection connection, string path, bool hasDigests, bool digested)
    {
        using var command = connection.CreateCommand();
        command.CommandText = hasDigests ? "SELECT key, kind, value, digest FROM preferences" : "SELECT key, kind, value, NULL FROM preferences";
        using var rows = command.ExecuteReader();
        var entries = new Dictionary<string, object>(StringComparer.Ordinal);
        var damaged = new List<string>();
        int ignored = 0;
        while (rows.Read())
        {
            // An int entry of 3000000000 is outside the int range and gives null, as does an
            // unknown kind. The results are boxed as int, float or string, the same types Bind
            // digests, so the digests can be compared.
            object? entry = (rows.GetInt64(1), rows.GetValue(2)) switch
            {
                (KindInt, long number) when number is >= int.MinValue and <= int.MaxValue => (int)number,
                (KindFloat, double real) => (float)real,
                (KindFloat, long whole) => (float)whole,
                (KindFloat, DBNull) => float.NaN,
                (KindText, string text) => text,
                _ => null,
            };
            var key = rows.GetString(0);
            // In a file not marked as digested, a bad entry can be told only by its form and is
            // counted as ignored. Either way the row itself stays in the table.
            if (digested && (entry is null || !EntryDigest.Matches(key, entry, rows.IsDBNull(3) ? null : rows.GetValue(3) as byte[])))
            {
                damaged.Add(key);
                continue;
            }
            if (entry is null)
            {
                ignored++;
                continue;
            }
            entries[key] = entry;
        }
        if (ignored > 0)
        {
            Log.Warning($"{ignored} entries of the preference file {path} have an unknown form and were ignored.");
        }
        if (damaged.Count > 0)
        {
            Log.Error($"{damaged.Count} entries of the preference file {path} are damaged and were skipped, the others kept: "
                + string.Join(", ", damaged.Select(Printable)));
        }
        return entries;
    }

    // A file written before entries carried digests: the entries it holds are taken as they stand and get theirs now.
    static void AddDigests(SqliteConnection connection, bool hasDigestColumn, Dictionary<string, object> entries)
    {
        if (!hasDigestColumn)
        {
            Execute(connection, "ALTER TABLE preferences ADD COLUMN digest BLOB");
        }
        // One transaction covers the updates, so all of them land or none. Rows that ReadEntries
        // ignored are not in entries and keep a null digest.
        using var transaction = connection.BeginTransaction();
        using var update = connection.CreateCommand();
        update.Transaction = transaction;
        update.CommandText = "UPDATE preferences SET digest = $digest WHERE key = $key";
        update.Parameters.Add("$digest", SqliteType.Blob);
        update.Parameters.Add("$key", SqliteType.Text);
        foreach (var (key, value) in entries)
        {
            update.Parameters[0].Value = EntryDigest.Of(key, value);
            update.Parameters[1].Value = key;
            update.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    static void Bind(SqliteCommand command, string key, object value)
    {
        command.Parameters[0].Value = key;
        (command.Parameters[1].Value, command.Parameters[2].Value) = value switch
        {
            int number => (KindInt, (object)number),
            // SQLite stores NaN as null; the float kind reads null back as NaN.
            float real => (KindFloat, float.IsNaN(real) ? DBNull.Value : (double)real),
            _ => (KindText, value),
        };
        // Digested from the value as given, not its stored form: 0.1f is stored as a double and
        // cast back to the same float on reading, so the digest still matches.
        command.Parameters[3].Value = EntryDigest.Of(key, value);
    }

    // A damaged key may hold anything: it is logged with its control characters escaped.
    static string Printable(string key) =>
        "\"" + string.Concat(key.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())) + "\"";

    static void ReportEmptied(string path)
    {
        var file = new FileInfo(path);
        var journal = new FileInfo(path + "-wal");
        // An empty main file is no proof of loss while the -wal file has content, since committed
        // data can still be waiting there.
        if (file.Exists && file.Length == 0 && !(journal.Exists && journal.Length > 0))
        {
            Log.Error($"The preference file {path} was found empty: the preferences it held are lost and a new file was started.");
        }
    }

    void Change(string sql, string what, string? key = null)
    {
        if (connection is null)
        {
            return;
        }
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        if (key is not null)
        {
            command.Parameters.AddWithValue("$key", key);
        }
        Run(command, what);
    }

    void Run(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"Could not {what} in {FilePath}: {e.Message}");
        }
    }

    /// <summary>
    /// SqliteError is the general code; it also covers a preferences table that lacks an expected
    /// column, since the SELECT in ReadEntries then fails. Other codes, such as busy, are left to
    /// the outer handler of Open.
    /// </summary>
    static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteFormat or SqliteNotADatabase;

    // The journal files go with the database: they belong to the damaged file, not to the new one.
    static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        // File.Move fails when the target exists, so a second damaged file within the same second
        // gets -1, the next -2.
        var aside = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        File.Move(path, aside);
        // The suffixes are kept so that SQLite still pairs these files with the moved database; an
        // old -wal left behind could be taken for the new one's.
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
    }
}
