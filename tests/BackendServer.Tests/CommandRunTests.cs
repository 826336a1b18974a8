/*
 * Runs BackendServer through ToolProcess and judges each run by its exit code, its output and the
 * files it leaves. Every test case has its own temporary folder, and Database names a file there
 * that no test creates itself. Its existence after a run therefore shows that the command made it.
 */
using Engine.Tests;
using Tools.Tests;

namespace BackendServer.Tests;

/// <summary>The backend server as a user runs it: bad arguments are one line and exit 2, failures one line and exit 1.</summary>
public sealed class CommandRunTests : IDisposable
{
    readonly TempFolder folder = new();

    /// <summary>
    /// Climbs from the test binaries to the folder with the solution file, and throws when the top
    /// of the drive is reached without finding it.
    /// </summary>
    static string Seed
    {
        get
        {
            var at = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(at.FullName, "Lumenforge.slnx")))
            {
                at = at.Parent ?? throw new InvalidOperationException("The repository root was not found.");
            }
            return Path.Combine(at.FullName, "content", "backend", "seed.json");
        }
    }

    string Database => folder.File("backend.db");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(new[] { "serve", "--port", "99999" }, 2, "--port needs a whole number from 0 to 65535, not '99999'.")]
    [InlineData(new[] { "serve", "--bogus", "1" }, 2, "serve takes no option --bogus.")]
    [InlineData(new[] { "serve", "--address", "nohost" }, 2, "--address needs an IP address")]
    [InlineData(new[] { "serve", "--seed", "missing.json" }, 2, "The seed file 'missing.json' does not exist.")]
    [InlineData(new[] { "bogus" }, 2, "Unknown command 'bogus'")]
    [InlineData(new[] { "title-data", "set", "--seed", "SEED" }, 2, "Missing key.")]
    [InlineData(new[] { "outbox" }, 1, "does not exist; give --seed PATH")]
    public void Bad_commands_are_refused_in_one_line_and_create_no_database(string[] args, int code, string message)
    {
        // Attribute arguments must be constants, so a row writes SEED where the path found at run
        // time belongs. Adding --database to every row fixes the one place where a database could
        // appear.
        string[] line = [.. args.Select(a => a == "SEED" ? Seed : a), "--database", Database];
        var (exit, _, error) = ToolProcess.Run("BackendServer", line, folder.Path);
        Assert.True(exit == code, $"exit {exit}: {error}");
        Assert.Contains(message, error);
        // Dropping empty entries ignores the line break at the end, so exactly one line with text
        // must remain.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(File.Exists(Database));
    }

    [Fact]
    public void A_failing_operator_command_leaves_no_new_database_behind()
    {
        // The seed file exists and the database does not, so this run is refused over the
        // command's own arguments and reports 2, not 1.
        var (exit, _, error) = ToolProcess.Run("BackendServer", ["store", "set", "Mercenary", "Alize", "GC", "lots", "--database", Database, "--seed", Seed]);
        Assert.Equal(2, exit);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(File.Exists(Database));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    public void An_unusable_database_path_is_one_line_and_exit_1(string kind)
    {
        // The first kind gives an existing directory as the database file. The second puts the
        // database below plain.txt, an ordinary file, where no directory can be made.
        var path = kind == "folder" ? folder.Path : Path.Combine(folder.File("plain.txt"), "backend.db");
        File.WriteAllText(folder.File("plain.txt"), "not a folder");
        var (exit, output, error) = ToolProcess.Run("BackendServer", ["outbox", "--database", path, "--seed", Seed]);
        Assert.True(exit == 1, $"exit {exit}: {error}");
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Lines of a .NET stack trace begin this way, so neither stream may show one.
        Assert.DoesNotContain("   at ", error + output);
        // The plain file standing in the way must not have been deleted to make room for a folder.
        Assert.True(File.Exists(folder.File("plain.txt")));
    }
}
