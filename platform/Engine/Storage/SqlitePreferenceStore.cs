using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>Preferences in one SQLite file: every write is its own transaction, so it lands whole or not at all.</summary>
/// <remarks>
/// A damaged file is never emptied: it is reported, moved aside under a "damaged" name and a new file is started. A
/// file that cannot be opened for another reason (locked, no access) is left untouched and the store keeps this
/// run's values in memory only.
/// </remarks>
public sealed class SqlitePreferenceStore : PreferenceStore
{
    const int SqliteError = 1;
    const int SqliteCorrupt = 11;
    const int SqliteFormat = 24;
    const int SqliteNotADatabase = 26;
    const long KindInt = 0;
    const long KindFloat = 1;
    const long KindText = 2;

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
            "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be used and values last for this run only.</summary>
    public bool IsPersistent => connection is not null;

    public static SqlitePreferenceStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            try
            {
                return Connect(full);
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                var aside = MoveAside(full);
                Log.Error($"The preference file {full} is damaged ({e.Message}); it was moved to {aside} and a new one was started.");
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
        upsert.Parameters[0].Value = key;
        (upsert.Parameters[1].Value, upsert.Parameters[2].Value) = value switch
        {
            int number => (KindInt, (object)number),
            // SQLite stores NaN as null; the float kind reads null back as NaN.
            float real => (KindFloat, float.IsNaN(real) ? DBNull.Value : (double)real),
            _ => (KindText, value),
        };
        Run(upsert, $"store the preference \"{key}\"");
    }

    private protected override bool WriteAll(IReadOnlyList<KeyValuePair<string, string>> batch)
    {
        if (connection is null || upsert is null)
        {
            return true;
        }
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        try
        {
            foreach (var (key, value) in batch)
            {
                upsert.Parameters[0].Value = key;
                upsert.Parameters[1].Value = KindText;
                upsert.Parameters[2].Value = value;
                upsert.ExecuteNonQuery();
            }
            transaction.Commit();
            return true;
        }
        catch (SqliteException e)
        {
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

    private protected override void Flush() => Change("PRAGMA wal_checkpoint(TRUNCATE)", "save the preferences");

    private protected override void Close()
    {
        upsert?.Dispose();
        connection?.Dispose();
    }

    static SqlitePreferenceStore Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Checked and read before anything is written, so a file that is not ours is moved aside unchanged.
            var check = Execute(connection, "PRAGMA quick_check") as string;
            if (check != "ok")
            {
                throw new SqliteException($"integrity check failed: {check}", SqliteCorrupt);
            }
            var entries = Execute(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'preferences'") is 0L
                ? []
                : ReadEntries(connection, path);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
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

    static Dictionary<string, object> ReadEntries(SqliteConnection connection, string path)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM preferences";
        using var rows = command.ExecuteReader();
        var entries = new Dictionary<string, object>(StringComparer.Ordinal);
        int ignored = 0;
        while (rows.Read())
        {
            object? entry = (rows.GetInt64(1), rows.GetValue(2)) switch
            {
                (KindInt, long number) when number is >= int.MinValue and <= int.MaxValue => (int)number,
                (KindFloat, double real) => (float)real,
                (KindFloat, long whole) => (float)whole,
                (KindFloat, DBNull) => float.NaN,
                (KindText, string text) => text,
                _ => null,
            };
            if (entry is null)
            {
                ignored++;
                continue;
            }
            entries[rows.GetString(0)] = entry;
        }
        if (ignored > 0)
        {
            Log.Warning($"{ignored} entries of the preference file {path} have an unknown form and were ignored.");
        }
        return entries;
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

    static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteFormat or SqliteNotADatabase;

    // The journal files go with the database: they belong to the damaged file, not to the new one.
    static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        File.Move(path, aside);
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
