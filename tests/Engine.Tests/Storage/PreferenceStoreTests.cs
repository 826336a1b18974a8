/*
 * Checks the preference stores, one in memory and one in an SQLite file, and what the file store
 * does when its file was torn, damaged, emptied or written in an older layout. Several tests
 * follow one path: write through a store, close it, change the file from outside, open it again
 * and compare values and log entries. Closing first matters there, because SQLite can keep recent
 * writes in a separate journal while the database is open. Log.Capture starts before the open
 * under test, so that it holds what that open reported.
 */
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    string DatabasePath => folder.File(Preferences.FileName);

    public void Dispose() => folder.Dispose();

    PreferenceStore Create(string kind) =>
        kind == "memory" ? new MemoryPreferenceStore() : SqlitePreferenceStore.Open(DatabasePath);

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Values_are_read_by_key_and_kind_with_the_callers_default(string kind)
    {
        using var store = Create(kind);

        store.SetInt("QualityGraphics", 3);
        store.SetFloat("BackgroundVolume", 0.282f);
        store.SetString("email", "null");

        Assert.Equal(3, store.GetInt("QualityGraphics", 2));
        Assert.Equal(0.282f, store.GetFloat("BackgroundVolume", 1f));
        Assert.Equal("null", store.GetString("email", "x"));
        Assert.Equal(2, store.GetInt("missing", 2));
        // The key holds an integer: a getter of another kind returns the caller's default and
        // converts nothing.
        Assert.Equal(7f, store.GetFloat("QualityGraphics", 7f));
        Assert.Equal("d", store.GetString("QualityGraphics", "d"));
        Assert.True(store.HasKey("email"));

        store.DeleteKey("email");
        Assert.False(store.HasKey("email"));
        // Writing another kind replaces the entry, so the integer 3 is gone and GetInt falls back
        // to 9.
        store.SetString("QualityGraphics", "now text");
        Assert.Equal(9, store.GetInt("QualityGraphics", 9));
        store.DeleteAll();
        Assert.False(store.HasKey("BackgroundVolume"));
    }

    [Fact]
    public void Preferences_persist_across_a_reopen()
    {
        using (var store = SqlitePreferenceStore.Open(DatabasePath))
        {
            store.SetInt("nameCharacter", 2);
            store.SetFloat("FXgroundVolume", 0.75f);
            // SQLite turns a NaN into NULL, so the store needs its own way to keep one. The
            // default of 1 given on reading shows that the entry itself came back.
            store.SetFloat("odd", float.NaN);
            store.SetString("DownloadedScene", "3.1");
            store.SetString("nameRandom", "Guest_é");
            store.SetString("gone", "x");
            store.DeleteKey("gone");
            Assert.True(store.SetStrings([new("gamedata:01:a", "{}"), new("gamedata:profiles", "[1]")]));
        }

        using var reopened = SqlitePreferenceStore.Open(DatabasePath);

        Assert.True(reopened.IsPersistent);
        Assert.Equal(2, reopened.GetInt("nameCharacter"));
        Assert.Equal(0.75f, reopened.GetFloat("FXgroundVolume"));
        Assert.True(float.IsNaN(reopened.GetFloat("odd", 1f)));
        Assert.Equal("3.1", reopened.GetString("DownloadedScene"));
        Assert.Equal("Guest_é", reopened.GetString("nameRandom"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal("[1]", reopened.GetString("gamedata:profiles"));
        Assert.Equal("{}", reopened.GetString("gamedata:01:a"));
    }

    /// <summary>
    /// Cutting nothing stands for a crash after the last write was finished. Cutting 100 bytes
    /// leaves its last journal frame incomplete, and SQLite then drops that whole write and keeps
    /// the earlier one.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(100, false)]
    public void A_crash_keeps_every_finished_write_and_loses_only_a_torn_one(int bytesCutFromJournal, bool lastWriteKept)
    {
        var crashed = folder.File("crashed.db");
        using (var store = SqlitePreferenceStore.Open(DatabasePath))
        {
            store.SetInt("loadSceneTime", 1);
            store.Save();
            // No Save follows, so with nothing cut this write must have reached the journal by
            // itself.
            store.SetString("DataLoaded", "7");

            // The process dies here: what is on disk is the file and its journal, the last write perhaps half written.
            File.Copy(DatabasePath, crashed);
            // Read while the store is open, because closing the last connection folds the journal
            // into the database and deletes it.
            var journal = File.ReadAllBytes(DatabasePath + "-wal");
            File.WriteAllBytes(crashed + "-wal", journal[..^bytesCutFromJournal]);
        }

        using var log = Log.Capture();
        using var reopened = SqlitePreferenceStore.Open(crashed);

        // Recovering from a crash is normal work and must not be reported as damage.
        Assert.Empty(log.Entries);
        Assert.Equal(1, reopened.GetInt("loadSceneTime"));
        Assert.Equal(lastWriteKept, reopened.HasKey("DataLoaded"));
        reopened.SetInt("after", 1);
        Assert.Equal(1, reopened.GetInt("after"));
    }

    /// <summary>
    /// Garbage is no database at all; the foreign table is a valid database whose preferences table
    /// has other columns. Both must end the same way: the old file is kept byte for byte under
    /// another name, and a new store opens in its place.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("foreign table")]
    public void A_damaged_file_is_reported_and_moved_aside_never_emptied(string damage)
    {
        if (damage == "garbage")
        {
            File.WriteAllText(DatabasePath, new string('x', 5000));
        }
        else
        {
            // Without pooling, disposing the connection really closes the file, which is read and
            // moved next.
            using var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "CREATE TABLE preferences (name TEXT); INSERT INTO preferences VALUES ('kept');";
            command.ExecuteNonQuery();
        }
        var original = File.ReadAllBytes(DatabasePath);

        using var log = Log.Capture();
        using (var store = SqlitePreferenceStore.Open(DatabasePath))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("kept"));
            store.SetString("email", "a@b.c");
        }

        Assert.True(log.Contains(LogLevel.Error, "moved to"));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, Preferences.FileName + ".damaged-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        using var reopened = SqlitePreferenceStore.Open(DatabasePath);
        Assert.Equal("a@b.c", reopened.GetString("email"));
    }

    [Theory]
    [InlineData("value")]
    [InlineData("key")]
    public void A_flipped_byte_in_an_entry_is_reported_and_the_other_entries_load(string where)
    {
        using (var store = SqlitePreferenceStore.Open(DatabasePath))
        {
            store.SetString("gamedata:01:variables:global", "{\"gold\":1234567}");
            store.SetInt("QualityGraphics", 3);
            store.SetString("email", "player@example.test");
        }
        var bytes = File.ReadAllBytes(DatabasePath);
        // The marker lies inside the value or inside the key, and the flip hits its third byte. In
        // the value '3' (0x33) becomes '2' (0x32), so 1234567 turns into 1224567; in the key 'r'
        // (0x72) becomes 's' (0x73), which gives vasiables.
        var marker = System.Text.Encoding.UTF8.GetBytes(where == "value" ? "1234567" : "variables:global");
        var at = bytes.AsSpan().IndexOf(marker);
        // IndexOf gives -1 when the text is not in the database file, and the flip below would
        // then hit a wrong byte.
        Assert.True(at > 0);
        bytes[at + 2] ^= 0x01;
        File.WriteAllBytes(DatabasePath, bytes);

        using var log = Log.Capture();
        using var reopened = SqlitePreferenceStore.Open(DatabasePath);

        // An entry with a damaged key must show up under neither its old nor its altered name.
        Assert.False(reopened.HasKey("gamedata:01:variables:global"));
        Assert.False(reopened.HasKey("gamedata:01:vasiables:global"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("damaged and were skipped", StringComparison.Ordinal));
        Assert.Equal(3, reopened.GetInt("QualityGraphics"));
        Assert.Equal("player@example.test", reopened.GetString("email"));
    }

    /// <summary>
    /// The old table has no digest column. The first open reads the rows and adds digests, so a
    /// later change from outside, which leaves the digest as it was, costs that row and no other.
    /// </summary>
    [Fact]
    public void A_file_written_before_entries_had_digests_still_loads_and_is_checked_from_then_on()
    {
        using (var old = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            command.CommandText = """
                CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;
                INSERT INTO preferences VALUES ('nameCharacter', 0, 2), ('FXgroundVolume', 1, 0.5), ('email', 2, 'a@b.c');
                """;
            command.ExecuteNonQuery();
        }

        using var log = Log.Capture();
        using (var upgraded = SqlitePreferenceStore.Open(DatabasePath))
        {
            Assert.Equal((2, 0.5f, "a@b.c"), (upgraded.GetInt("nameCharacter"), upgraded.GetFloat("FXgroundVolume"), upgraded.GetString("email")));
        }
        using (var tamper = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            tamper.Open();
            using var command = tamper.CreateCommand();
            command.CommandText = "UPDATE preferences SET value = 'x@y.z' WHERE key = 'email'";
            command.ExecuteNonQuery();
        }
        using var reopened = SqlitePreferenceStore.Open(DatabasePath);

        Assert.Equal(2, reopened.GetInt("nameCharacter"));
        Assert.Equal(0.5f, reopened.GetFloat("FXgroundVolume"));
        Assert.False(reopened.HasKey("email"));
        // The capture spans both opens, so one error for the changed row also means that the
        // upgrade reported none.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_emptied_file_is_reported_and_a_new_file_is_readable_by_its_owner_only()
    {
        // To SQLite a file of zero bytes is a valid empty database, so the store has to notice the
        // loss itself.
        File.WriteAllBytes(DatabasePath, []);
        using var log = Log.Capture();

        using (var store = SqlitePreferenceStore.Open(DatabasePath))
        {
            store.SetString("email", "a@b.c");
        }

        Assert.True(log.Contains(LogLevel.Error, "found empty"));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(DatabasePath));
            // The check above covered a file that already existed; this one covers a file the
            // store creates.
            File.Delete(DatabasePath);
            SqlitePreferenceStore.Open(DatabasePath).Dispose();
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(DatabasePath));
        }
    }

    [Fact]
    public void The_game_store_is_the_one_put_in_use()
    {
        var memory = new MemoryPreferenceStore();
        // Preferences is static and shared, so the store found here is put back even if a check
        // fails; null means there was none.
        var previous = Preferences.Use(memory);
        try
        {
            Preferences.SetInt("QualityGraphics", 1);
            Assert.Equal(1, memory.GetInt("QualityGraphics"));
        }
        finally
        {
            if (previous is not null)
            {
                Preferences.Use(previous);
            }
        }
    }
}
