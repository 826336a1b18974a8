using System.Diagnostics;

namespace Game.Gameplay.Tests.Screenshot;

/// <summary>Runs the built program on the mission scene, in a window under a virtual display or headless, each with its own data folder.</summary>
internal static class MissionWindow
{
    public static string Program => Path.Combine(Support.PackedContent.Repository, "app", "bin", "Release", "net10.0", "Lumenforge.dll");

    public static bool CanRun(out string reason)
    {
        reason = "";
        if (!File.Exists(Program))
        {
            reason = "The program is not built (app/bin/Release).";
        }
        else if (!OnPath("xvfb-run"))
        {
            reason = "No virtual display: xvfb-run is not installed.";
        }
        return reason.Length == 0;
    }

    public static Process Start(string arguments, bool window, string dataFolder)
    {
        var start = new ProcessStartInfo(window ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (window)
        {
            foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
            {
                start.ArgumentList.Add(argument);
            }
        }
        start.ArgumentList.Add(Program);
        foreach (var argument in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["XDG_DATA_HOME"] = dataFolder;
        var process = Process.Start(start)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    static bool OnPath(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, command)));
}
