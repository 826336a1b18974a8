/*
 * Runs the program as a separate process with too few frames to finish the tutorial, and checks
 * its exit code and both output streams.
 */
using Engine.Tests;
using Tools.Tests;

namespace Lumenforge.App.Tests;

/// <summary>The program's tutorial autoplay, headless, in its own process and persistent-data folder.</summary>
public sealed class TutorialAutoplayRunTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_autoplay_stopped_before_the_final_screen_is_a_failure_and_says_so()
    {
        var (code, output, error) = ToolProcess.Run("Lumenforge", ["--headless", "300", "--play-tutorial"], folder.Path,
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = folder.Path });

        Assert.Equal(1, code);
        Assert.Contains("The tutorial's autoplay did not reach its end in 300 frames.", error);
        // The click shows that the autoplay had begun, so the failure comes from the frame limit
        // and not from a program that never got going.
        Assert.Contains("Tutorial autoplay: clicks \"Start\"", output);
    }
}
