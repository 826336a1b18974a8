/*
 * Runs the built program as a child process and judges it by exit code and printed text. Each test
 * gets a fresh temporary folder, passed both to the process helper and as XDG_DATA_HOME, so saved
 * data from one test cannot reach another. Most tests run the process to its end; the signal test
 * starts it, waits for a line of output and then stops it.
 */
using Engine.Tests;
using Tools.Tests;

namespace Lumenforge.App.Tests;

/// <summary>The program as a new user runs it, each run in its own process with its own persistent-data folder.</summary>
public sealed class ProgramRunTests : IDisposable
{
    const string Program = "Lumenforge";

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds a new dictionary on each read, so a test may change its copy without affecting later
    /// reads.
    /// </summary>
    Dictionary<string, string> Environment => new() { ["XDG_DATA_HOME"] = folder.Path };

    [Fact]
    public void An_input_script_clicks_from_the_main_menu_through_guest_sign_in_to_the_mission_choice()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "guest-to-mission.txt");
        var (code, output, error) = ToolProcess.Run(Program, ["--headless", "1020", "--input-script", script], folder.Path, Environment);

        Assert.True(code == 0, $"exit {code}: {error}");
        Assert.Contains("Purchased Complete", output);
        Assert.Contains("select mision 1 / True", output);
    }

    [Fact]
    public void Without_a_display_the_program_says_what_to_do_instead_of_crashing()
    {
        var environment = Environment;
        environment["DISPLAY"] = "";
        var (code, _, error) = ToolProcess.Run(Program, [], folder.Path, environment);

        Assert.Equal(2, code);
        // Exactly one non-empty line is allowed, so a stack trace would fail here.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless FRAMES", error);
        Assert.Contains("xvfb-run", error);
    }

    [Fact]
    public void An_unusable_persistent_data_folder_is_one_line_and_exit_1()
    {
        // A plain file takes the name the program needs for its folder, so the folder cannot be
        // created.
        File.WriteAllText(Path.Combine(folder.Path, "Lumenforge"), "a file where the folder should be");
        var (code, output, error) = ToolProcess.Run(Program, ["--headless", "10"], folder.Path, Environment);

        Assert.Equal(1, code);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("persistent-data folder", error);
        // Lines of a .NET stack trace start with this text.
        Assert.DoesNotContain("   at ", output + error);
    }

    [Fact]
    public void A_bad_input_script_is_named_before_anything_starts()
    {
        var script = Path.Combine(folder.Path, "bad.txt");
        // The click is given one value, "here", which the expected message counts.
        File.WriteAllText(script, "10 click here");
        var (code, _, error) = ToolProcess.Run(Program, ["--headless", "10", "--input-script", script], folder.Path, Environment);

        Assert.Equal(2, code);
        Assert.Contains("bad.txt line 1: click takes 2 values, not 1.", error);
    }

    [Fact]
    public void SIGTERM_stops_the_game_through_its_own_quit()
    {
        // The frame count is large so that the signal, not the count, ends the run.
        using var game = ToolProcess.Start(Program, ["--headless", "100000"], folder.Path, Environment);
        // Waiting for this line keeps the signal from arriving before the game has started up.
        game.WaitForOutput("Using the room server");
        game.Terminate();

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("Stopping on SIGTERM.", game.Output);
        Assert.Contains("Ran ", game.Output);
    }
}
