/*
 * Checks CredentialStore against real files: secrets pass from one instance to the next, damage is
 * noticed, and leftovers and file modes are dealt with. Every test works in a temporary folder of
 * its own, disposed with the test. The store keeps a key file and a secrets file in a subfolder;
 * the tests alter these behind its back through KeyPath and SecretsPath and then go through the
 * store again.
 */
namespace Engine.Tests.Storage;

public sealed class CredentialStoreTests : IDisposable
{
    /// <summary>
    /// The non-ASCII letters show whether the text survives encoding.
    /// </summary>
    const string Secret = "hunter2-Ünïcode";
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string StoreFolder => folder.File("credentials");
    string KeyPath => Path.Combine(StoreFolder, CredentialStore.KeyFileName);
    string SecretsPath => Path.Combine(StoreFolder, CredentialStore.SecretsFileName);

    [Fact]
    public void A_secret_is_stored_read_by_another_instance_and_removed()
    {
        Assert.True(new CredentialStore(StoreFolder).Store("password", Secret));
        new CredentialStore(StoreFolder).Store("other", "x");

        var reader = new CredentialStore(StoreFolder);
        Assert.Equal(Secret, reader.Read("password"));
        Assert.Null(reader.Read("never stored"));

        reader.Store("password", "second");
        Assert.Equal("second", reader.Read("password"));
        reader.Remove("password");
        Assert.Null(new CredentialStore(StoreFolder).Read("password"));
        Assert.Equal("x", reader.Read("other"));
    }

    [Fact]
    public void Temporary_files_of_killed_writes_are_removed_at_the_next_open_and_live_or_fresh_ones_are_kept()
    {
        new CredentialStore(StoreFolder).Store("password", Secret);
        var dead = $"{SecretsPath}.{Guid.NewGuid():N}.tmp";
        var live = $"{KeyPath}.{Guid.NewGuid():N}.tmp";
        // This name has no GUID, so it does not count as one of the store's temporary files,
        // whatever its age.
        var foreign = SecretsPath + ".notes.tmp";
        var recent = $"{SecretsPath}.{Guid.NewGuid():N}.tmp";
        foreach (var file in new[] { dead, live, foreign, recent })
        {
            File.WriteAllText(file, "partial");
            // A minute of age makes a file a candidate for removal; recent keeps its new time and
            // is left alone.
            if (file != recent)
            {
                File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(-1));
            }
        }

        // The exclusive handle plays a writer still at work: its file is old enough to go, but is
        // kept while the handle is open and goes at the next use of a new store after that.
        using (new FileStream(live, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal(Secret, new CredentialStore(StoreFolder).Read("password"));
            Assert.True(File.Exists(live));
        }

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(foreign));
        Assert.True(File.Exists(recent));
        new CredentialStore(StoreFolder).Store("other", "x");
        Assert.False(File.Exists(live));
    }

    [Fact]
    public void The_key_file_is_random_and_readable_by_its_owner_only()
    {
        new CredentialStore(StoreFolder).Store("password", Secret);

        Assert.Equal(32, File.ReadAllBytes(KeyPath).Length);
        Assert.DoesNotContain(Secret, File.ReadAllText(SecretsPath));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SecretsPath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(StoreFolder));
        }

        // The same secret in another folder gets another key, so the key is not derived from the
        // secret alone.
        using var other = new TempFolder();
        new CredentialStore(other.Path).Store("password", Secret);
        Assert.NotEqual(File.ReadAllBytes(KeyPath), File.ReadAllBytes(Path.Combine(other.Path, CredentialStore.KeyFileName)));
    }

    [Theory]
    [InlineData("key removed")]
    [InlineData("key altered")]
    [InlineData("key truncated")]
    [InlineData("entry altered")]
    [InlineData("entry renamed")]
    public void A_tampered_store_reads_as_no_secret_with_a_warning_that_holds_no_secret(string tamper)
    {
        var store = new CredentialStore(StoreFolder);
        store.Store("password", Secret);
        switch (tamper)
        {
            case "key removed":
                File.Delete(KeyPath);
                break;
            case "key altered":
                var key = File.ReadAllBytes(KeyPath);
                // Flips one bit and keeps the length, so a length check alone would not notice.
                key[5] ^= 0x40;
                File.WriteAllBytes(KeyPath, key);
                break;
            case "key truncated":
                File.WriteAllBytes(KeyPath, File.ReadAllBytes(KeyPath)[..16]);
                break;
            case "entry altered":
                var text = File.ReadAllText(SecretsPath);
                // The marker is eight characters long, so at is the first character of the value.
                // Swapping it for A, or for B when it is A, changes it in either case.
                int at = text.IndexOf("\"data\":\"", StringComparison.Ordinal) + 8;
                File.WriteAllText(SecretsPath, text[..at] + (text[at] == 'A' ? 'B' : 'A') + text[(at + 1)..]);
                break;
            case "entry renamed":
                // The data stays intact under a new name, so the read is refused only if the name
                // is bound to the data.
                File.WriteAllText(SecretsPath, File.ReadAllText(SecretsPath).Replace("\"password\"", "\"email\""));
                break;
        }

        using var log = Log.Capture();
        var name = tamper == "entry renamed" ? "email" : "password";

        Assert.Null(store.Read(name));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(Secret, StringComparison.Ordinal));
        // Damage must not block the name: a new secret can be stored and read back in each of the
        // five cases.
        Assert.True(store.Store(name, "fresh"));
        Assert.Equal("fresh", store.Read(name));
    }
}
