/*
 * Starts real backend hosts on database files in a temporary folder and checks how startup treats
 * each state of the file: absent, at an older schema version, damaged, or made by another program.
 * Bad seed files are covered too, and after such a start no database file may remain. Stored data
 * is checked through the host's own Read and Write, except in the foreign-file test, where no host
 * ever runs and SQLite is opened directly. xUnit builds a new instance for each test case, so
 * every case works in its own folder and Dispose removes it.
 */
using Backend.Server;
using Backend.Storage;
using Backend.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Backend.Tests.Storage;

public sealed class DatabaseTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("backend-db-").FullName;

    string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public async Task A_missing_database_is_created_with_the_seed()
    {
        // The "new" subfolder does not exist yet, so the start has to create the directory as well
        // as the file.
        await using var host = await BackendHost.StartAsync(new BackendOptions { DatabasePath = PathOf("new/backend.db"), SeedPath = TestBackend.SeedPath });
        Assert.Equal("LUMENFORGE", host.TitleId);
        Assert.True(File.Exists(PathOf("new/backend.db")));
        Assert.Equal(IPAddressLoopback, host.Address.Host);
    }

    const string IPAddressLoopback = "127.0.0.1";

    [Fact]
    public async Task A_new_database_is_readable_by_its_owner_only()
    {
        await using var host = await BackendHost.StartAsync(new BackendOptions { DatabasePath = PathOf("owner.db"), SeedPath = TestBackend.SeedPath });
        // File.GetUnixFileMode throws on Windows, so the mode is checked on other systems only.
        // The comparison is for equality: a single extra bit for group or others fails it.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PathOf("owner.db")));
        }
    }

    /// <summary>
    /// Each row gives a schema version and the tables a database of that version did not have yet.
    /// The lists shrink as the version rises: version 1 lacks three tables, version 3 only
    /// paid_awards.
    /// </summary>
    [Theory]
    [InlineData("1", new[] { "contact_codes", "missions", "paid_awards" })]
    [InlineData("2", new[] { "missions", "paid_awards" })]
    [InlineData("3", new[] { "paid_awards" })]
    public async Task A_database_of_an_older_version_is_brought_up_to_date_and_keeps_its_players(string version, string[] laterTables)
    {
        var path = PathOf($"v{version}.db");
        // The braces end the first host's life before the second start, so the upgrade opens a
        // file that no running host holds.
        await using (var host = await BackendHost.StartAsync(new BackendOptions { DatabasePath = path, SeedPath = TestBackend.SeedPath }))
        {
            host.Services.Database.Write(c => Sql.Execute(c, "INSERT INTO accounts (player_id, created_at, username) VALUES ('P1', 0, 'kept')"));
            foreach (var table in laterTables)
            {
                host.Services.Database.Write(c => Sql.Execute(c, $"DROP TABLE {table}"));
            }
            // "missions" in the list marks versions 1 and 2, and a currencies table of those
            // versions has no reward_cap column either. Version 3 keeps the column.
            if (laterTables.Contains("missions"))
            {
                host.Services.Database.Write(c => Sql.Execute(c, "ALTER TABLE currencies DROP COLUMN reward_cap"));
            }
            // The stored version has to match the cut-down tables. If it were left as it was, the
            // file would claim the current schema while tables are missing from it.
            host.Services.Database.Write(c => Sql.Execute(c, $"UPDATE meta SET value = '{version}' WHERE key = 'schema'"));
        }

        // No seed path is given here, so the existing file alone must be enough to start from.
        await using var upgraded = await BackendHost.StartAsync(new BackendOptions { DatabasePath = path });

        Assert.Equal("kept", upgraded.Services.Database.Read(c => Sql.Scalar<string>(c, "SELECT username FROM accounts WHERE player_id = 'P1'")));
        // The count fails on a table that does not exist, so 0 shows both that the table was
        // created again and that it is empty.
        Assert.All(laterTables, table => Assert.Equal(0L, upgraded.Services.Database.Read(c => Sql.Scalar<long>(c, $"SELECT COUNT(*) FROM {table}"))));
        if (laterTables.Contains("missions"))
        {
            Assert.Equal(0L, upgraded.Services.Database.Read(c => Sql.Scalar<long>(c, "SELECT SUM(reward_cap) FROM currencies")));
        }
    }

    /// <summary>
    /// The first row lacks the header of a SQLite file. The second has the right 16 header bytes
    /// and nonsense after them, so a check of the header alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("not a database at all, just some text that is long enough")]
    [InlineData("SQLite format 3\0 but truncated right after the header")]
    public async Task A_damaged_database_is_reported_and_left_as_it_was(string content)
    {
        var path = PathOf("damaged.db");
        await File.WriteAllTextAsync(path, content);
        var before = await File.ReadAllBytesAsync(path);

        var error = await Assert.ThrowsAsync<StorageException>(() =>
            BackendHost.StartAsync(new BackendOptions { DatabasePath = path, SeedPath = TestBackend.SeedPath }));

        Assert.Contains(path, error.Message);
        // The whole file is compared byte for byte, so even a rewritten header or an appended page
        // would show.
        Assert.Equal(before, await File.ReadAllBytesAsync(path));
    }

    [Fact]
    public async Task Another_programs_sqlite_file_is_reported_not_taken_over()
    {
        var path = PathOf("foreign.db");
        // Without pooling, disposing the connection closes the file at once. A pooled connection
        // would keep it open while the host starts and when Dispose deletes the folder.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me');";
            command.ExecuteNonQuery();
        }

        var error = await Assert.ThrowsAsync<StorageException>(() =>
            BackendHost.StartAsync(new BackendOptions { DatabasePath = path, SeedPath = TestBackend.SeedPath }));

        Assert.Contains("not a backend database", error.Message);
        using var check = new SqliteConnection($"Data Source={path};Pooling=False");
        check.Open();
        using var read = check.CreateCommand();
        read.CommandText = "SELECT text FROM notes";
        Assert.Equal("keep me", read.ExecuteScalar());
    }

    /// <summary>
    /// Each row breaks one thing and names a part of the message it must cause: a store item the
    /// catalogue lacks, a per-call cap of 0, a reward cap of 11 beside a per-day cap of 10, an
    /// unknown property, JSON that is cut off, and an object without a title id.
    /// </summary>
    [Theory]
    [InlineData("{ \"titleId\": \"T\", \"stores\": [{ \"storeId\": \"S\", \"items\": [{ \"itemId\": \"Ghost\", \"prices\": { \"GC\": 5 } }] }] }", "not in the catalogue")]
    [InlineData("{ \"titleId\": \"T\", \"currencies\": [{ \"code\": \"GC\", \"name\": \"Gold\", \"perCallCap\": 0, \"perDayCap\": 0 }] }", "per-call cap")]
    [InlineData("{ \"titleId\": \"T\", \"currencies\": [{ \"code\": \"GC\", \"name\": \"Gold\", \"perCallCap\": 5, \"perDayCap\": 10, \"rewardCap\": 11 }] }", "reward cap")]
    [InlineData("{ \"titleId\": \"T\", \"unknownThing\": 1 }", "not valid")]
    [InlineData("{ \"titleId\": ", "not valid")]
    [InlineData("{ }", "titleId is missing")]
    public async Task A_bad_seed_file_is_reported_and_leaves_no_database(string seed, string message)
    {
        var seedPath = PathOf("seed.json");
        await File.WriteAllTextAsync(seedPath, seed);
        var error = await Assert.ThrowsAsync<StorageException>(() =>
            BackendHost.StartAsync(new BackendOptions { DatabasePath = PathOf("seeded.db"), SeedPath = seedPath }));
        Assert.Contains(message, error.Message);
        Assert.False(File.Exists(PathOf("seeded.db")));
    }

    public void Dispose()
    {
        Directory.Delete(folder, true);
    }
}
