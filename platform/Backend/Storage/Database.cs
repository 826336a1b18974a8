/*
 * Manages one SQLite file from creation to closing. Open creates the file when it is missing or
 * has no bytes, then runs Check, which upgrades older schemas before it compares tables and
 * version, so a caller receives a Database only after both pass. Read and the two write methods
 * then open a pooled connection per call. Writes queue on one semaphore and share InTransaction,
 * while reads skip the queue and rely on WAL mode to run beside a writer.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace Backend.Storage;

// The backend's SQLite file: opened only when sound, created with the seed when missing, writes one at a time.
sealed class Database
{
    /// <summary>
    /// ReadWrite mode refuses to create a file, so a database deleted while running gives an error
    /// on the next new connection instead of an empty file.
    /// </summary>
    readonly string connectionString;
    /// <summary>
    /// Shared by Write and WriteAsync. A semaphore has no owner, so work that calls either of them
    /// again waits for itself forever.
    /// </summary>
    readonly SemaphoreSlim writeGate = new(1, 1);

    Database(string path)
    {
        Path = path;
        connectionString = ConnectionString(path, SqliteOpenMode.ReadWrite);
    }

    public string Path { get; }

    /// <summary>Opens the file at <paramref name="path"/>; a missing or empty file is created from the seed.</summary>
    public static Database Open(string path, Func<SeedData> seed, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = System.IO.Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (!info.Exists || info.Length == 0)
        {
            // The seed delegate runs only on this branch, so an existing database opens without
            // its seed being loaded.
            Create(full, seed(), clock);
        }
        var database = new Database(full);
        try
        {
            database.Check();
        }
        catch
        {
            database.Close();
            throw;
        }
        return database;
    }

    public SqliteConnection Connect()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>Closes the pooled connections to this file; nothing may be using them.</summary>
    public void Close()
    {
        // This connection is never opened; its connection string only selects the pool to clear.
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    public T Read<T>(Func<SqliteConnection, T> work)
    {
        using var connection = Connect();
        // No transaction is opened here, so two queries in one work may see different commits. The
        // result must not depend on the connection, which is disposed on return.
        return work(connection);
    }

    /// <summary>Runs <paramref name="work"/> in one immediate transaction, committed only when it returns.</summary>
    public async Task<T> WriteAsync<T>(Func<SqliteConnection, T> work)
    {
        await writeGate.WaitAsync().ConfigureAwait(false);
        try
        {
            return InTransaction(work);
        }
        finally
        {
            writeGate.Release();
        }
    }

    public T Write<T>(Func<SqliteConnection, T> work)
    {
        writeGate.Wait();
        try
        {
            return InTransaction(work);
        }
        finally
        {
            writeGate.Release();
        }
    }

    T InTransaction<T>(Func<SqliteConnection, T> work)
    {
        using var connection = Connect();
        // IMMEDIATE takes SQLite's write lock at once, so work that reads a value and then updates
        // it cannot have another writer slip in between.
        connection.Execute("BEGIN IMMEDIATE");
        try
        {
            var result = work(connection);
            connection.Execute("COMMIT");
            return result;
        }
        catch
        {
            connection.Execute("ROLLBACK");
            throw;
        }
    }

    void Check()
    {
        try
        {
            using var connection = Connect();
            // A sound file yields the single row "ok"; otherwise Scalar picks up the first problem
            // reported, which goes into the message.
            var integrity = connection.Scalar<string>("PRAGMA quick_check");
            if (integrity != "ok")
            {
                throw new StorageException($"The backend database '{Path}' is damaged ({integrity}); it was left as it is.");
            }
            var tables = Tables(connection);
            if (tables.Contains("meta"))
            {
                Upgrade(connection);
                // Read again because upgrades add tables: a version 1 file gains contact_codes,
                // missions and paid_awards, which the first set lacks.
                tables = Tables(connection);
            }
            var missing = Schema.Tables.Where(t => !tables.Contains(t)).ToList();
            if (missing.Count > 0)
            {
                throw new StorageException($"'{Path}' is not a backend database (missing tables: {string.Join(", ", missing)}); it was left as it is.");
            }
            var version = connection.Scalar<string>("SELECT value FROM meta WHERE key = 'schema'");
            if (version != Schema.Version)
            {
                throw new StorageException($"The backend database '{Path}' has schema version '{version}', expected '{Schema.Version}'; it was left as it is.");
            }
        }
        catch (SqliteException e)
        {
            throw new StorageException($"The backend database '{Path}' cannot be read ({e.Message}); it was left as it is.", e);
        }
    }

    static HashSet<string> Tables(SqliteConnection connection) =>
        connection.Rows("SELECT name FROM sqlite_master WHERE type = 'table'", r => r.GetString(0)).ToHashSet();

    // Each step runs whole or not at all; a version with no known step is left for the check to report.
    static void Upgrade(SqliteConnection connection)
    {
        // Follows the chain one version at a time, so "2" becomes "3", then "4". The loop ends
        // when no step has the stored version as its key, or when the schema row is absent.
        while (connection.Scalar<string>("SELECT value FROM meta WHERE key = 'schema'") is { } version
            && Schema.Upgrades.TryGetValue(version, out var step))
        {
            connection.Execute("BEGIN IMMEDIATE");
            try
            {
                connection.Execute(step.Statements);
                connection.Execute("UPDATE meta SET value = @v WHERE key = 'schema'", ("@v", step.Next));
                connection.Execute("COMMIT");
            }
            catch
            {
                connection.Execute("ROLLBACK");
                throw;
            }
        }
    }

    static void Create(string path, SeedData seed, TimeProvider clock)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        try
        {
            // The file holds password hashes, tickets' digests and the outbox's live codes: its owner alone may read it.
            OwnerOnlyFile.CreateIfMissing(path);
            OwnerOnlyFile.Restrict(path);
            // Without pooling, leaving the try block really closes the file, so the catch below
            // can delete it.
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate, pooling: false));
            connection.Open();
            // SQLite cannot switch into WAL inside a transaction, so this comes before BEGIN. The
            // mode is stored in the file and holds for later connections.
            connection.Execute("PRAGMA journal_mode = WAL");
            connection.Execute("BEGIN IMMEDIATE");
            // A plain split on semicolons: the schema text must not contain one inside a literal,
            // comment or trigger body.
            foreach (var statement in Schema.Create.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                connection.Execute(statement);
            }
            connection.Execute("INSERT INTO meta (key, value) VALUES ('schema', @v)", ("@v", Schema.Version));
            connection.Execute("INSERT INTO meta (key, value) VALUES ('created', @v)", ("@v", clock.GetUtcNow().ToString("O")));
            seed.Apply(connection);
            connection.Execute("COMMIT");
        }
        catch
        {
            // The file is ours and holds nothing yet: remove it so the next start tries again.
            foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            {
                File.Delete(file);
            }
            throw;
        }
    }

    /// <summary>
    /// SQLite enforces foreign keys per connection, so the setting belongs in every connection
    /// string. The timeout is in seconds and bounds how long a command retries on a locked
    /// database.
    /// </summary>
    static string ConnectionString(string path, SqliteOpenMode mode, bool pooling = true) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = pooling,
        ForeignKeys = true,
        DefaultTimeout = 30,
    }.ToString();
}
