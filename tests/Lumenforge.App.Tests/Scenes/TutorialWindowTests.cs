using System.Diagnostics;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>The tutorial run in a window under a virtual display, as a player starts it.</summary>
public sealed class TutorialWindowTests
{
    [VisualsFact]
    public void Without_a_sound_device_the_tutorial_says_so_once_and_runs_on()
    {
        var program = typeof(MissionScene).Assembly.Location;
        var start = new ProcessStartInfo("xvfb-run")
        {
            ArgumentList = { "-a", "-s", "-screen 0 1280x720x24", "dotnet", program, "--scene", BuiltInScenes.TutorialStart, "--frames", "240" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var error = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(120)), "the tutorial did not stop after its frames");
        var lines = (output.Result + error.Result).Split('\n');

        Assert.Equal(0, run.ExitCode);
        // A machine with a sound device says nothing of it; one without says it in a single line.
        Assert.InRange(lines.Count(l => l.Contains("sound device", StringComparison.OrdinalIgnoreCase) || l.Contains("AUDIO", StringComparison.Ordinal)), 0, 1);
        Assert.Contains(lines, l => l.Contains("Ran 240 frames of scene 'TutorialStart'", StringComparison.Ordinal));
    }
}
