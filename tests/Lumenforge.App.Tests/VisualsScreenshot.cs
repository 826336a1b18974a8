using System.Diagnostics;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests;

/// <summary>
/// A window screenshot of the effects scene: the file named by <see cref="Variable"/>, else one taken once under a virtual
/// display (xvfb-run) by running the program; none when neither is available.
/// </summary>
public sealed class VisualsScreenshot : IDisposable
{
    public const string Variable = "LUMENFORGE_VISUALS_SCREENSHOT";
    const int Frame = 120;

    readonly string? taken;

    public VisualsScreenshot()
    {
        var given = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(given))
        {
            ImagePath = given;
            return;
        }
        if (FindOnPath("xvfb-run") is not { } xvfb)
        {
            return;
        }
        taken = Path.Combine(Path.GetTempPath(), $"lumenforge-visuals-{Environment.ProcessId}.png");
        var program = typeof(VisualsScene).Assembly.Location;
        var start = new ProcessStartInfo(xvfb)
        {
            ArgumentList = { "-a", "-s", "-screen 0 1280x720x24", "dotnet", program, "--scene", BuiltInScenes.Visuals, "--screenshot", taken, "--screenshot-frame", $"{Frame}" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var run = Process.Start(start)!;
        run.StandardOutput.ReadToEndAsync();
        run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            run.Kill(entireProcessTree: true);
        }
        ImagePath = File.Exists(taken) ? taken : null;
    }

    /// <summary>True when screenshots can be had here, so the tests run rather than skip.</summary>
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) || FindOnPath("xvfb-run") is not null;

    /// <summary>The screenshot's file; none when it could not be taken.</summary>
    public string? ImagePath { get; }

    public void Dispose()
    {
        if (taken is not null && File.Exists(taken))
        {
            File.Delete(taken);
        }
    }

    static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
