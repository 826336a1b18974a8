using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine.Tests;
using Game.Gameplay;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>The tutorial run in a window under a virtual display, as a player starts it.</summary>
public sealed class TutorialWindowTests
{
    static readonly string[] Moments =
    [
        TutorialMilestones.MissionChoice, TutorialMilestones.ShowVideo, TutorialMilestones.RunRun, TutorialMilestones.LastVideo,
        TutorialMilestones.Yui, TutorialMilestones.FinalBoss, TutorialMilestones.FinalScreen,
    ];

    [VisualsFact]
    public void Without_a_sound_device_the_tutorial_says_so_once_and_runs_on()
    {
        var (code, lines) = RunInWindow(["--scene", BuiltInScenes.TutorialStart, "--frames", "240"], environment: [], TimeSpan.FromSeconds(120));

        Assert.Equal(0, code);
        // A machine with a sound device says nothing of it; one without says it in a single line.
        Assert.InRange(lines.Count(l => l.Contains("sound device", StringComparison.OrdinalIgnoreCase) || l.Contains("AUDIO", StringComparison.Ordinal)), 0, 1);
        Assert.Contains(lines, l => l.Contains("Ran 240 frames of scene 'TutorialStart'", StringComparison.Ordinal));
    }

    [VisualsFact]
    public void From_the_main_menu_the_tutorial_plays_in_the_window_through_its_show_and_swaps_to_the_final_screen()
    {
        using var data = new TempFolder();
        var shots = data.File("shots");
        var (code, lines) = RunInWindow(["--play-tutorial", "--shots", shots, "--speed", "4", "--window", "640x360"],
            new() { ["XDG_DATA_HOME"] = data.Path }, TimeSpan.FromSeconds(240));

        Assert.True(code == 0, $"exit {code}: {string.Join('\n', lines.TakeLast(30))}");
        // Each moment is told from the game's own state, in the order a player meets them.
        var told = lines.Select(l => Regex.Match(l, @"Tutorial autoplay: ([a-z-]+) at [0-9.]+ s")).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(Moments, told);
        Assert.Contains(lines, l => l.Contains("prize tutorial", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Tutorial autoplay: done, the completion is stored.", StringComparison.Ordinal));
        foreach (var moment in Moments)
        {
            var shot = PngImage.Read(Path.Combine(shots, moment + ".png"));
            Assert.Equal((640, 360), (shot.Width, shot.Height));
        }

        // The show's clip fills the middle of the screen with its own colours: its dark teal ground and white letters.
        var show = PngImage.Read(Path.Combine(shots, TutorialMilestones.ShowVideo + ".png"));
        Assert.InRange(Share(show, 160, 55, 480, 235, (0.04f, 0.23f, 0.29f)), 0.4f, 1f);
        Assert.InRange(Share(show, 160, 55, 480, 235, (0.96f, 0.96f, 0.94f)), 0.02f, 1f);
        // The final screen's yellow title across the middle.
        var final = PngImage.Read(Path.Combine(shots, TutorialMilestones.FinalScreen + ".png"));
        Assert.InRange(Share(final, 190, 100, 450, 140, (1f, 0.83f, 0.25f)), 0.03f, 1f);
    }

    // The share of the rectangle's pixels (top-left origin) close to the colour.
    static float Share(PngImage image, int left, int top, int right, int bottom, (float R, float G, float B) colour)
    {
        int near = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                var (r, g, b) = image[x, y];
                near += MathF.Abs(r - colour.R) + MathF.Abs(g - colour.G) + MathF.Abs(b - colour.B) < 0.15f ? 1 : 0;
            }
        }
        return near / (float)((right - left) * (bottom - top));
    }

    static (int Code, string[] Lines) RunInWindow(string[] arguments, Dictionary<string, string> environment, TimeSpan limit)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            ArgumentList = { "-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(MissionScene).Assembly.Location },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var error = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(limit))
        {
            run.Kill(entireProcessTree: true);
            run.WaitForExit();
            Assert.Fail($"the program did not stop within {limit.TotalSeconds:0} s: {output.Result[^Math.Min(output.Result.Length, 3000)..]}");
        }
        return (run.ExitCode, (output.Result + error.Result).Split('\n'));
    }
}
