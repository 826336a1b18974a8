/*
 * Starts the built program as a separate process and follows its output to learn when its player
 * exists. CanRun tells beforehand whether the build and the virtual display are there. Start
 * launches the process and passes each output line to Hear, which records the process id once the
 * spawn message appears; WaitForSpawn polls that shared set. The output arrives on other threads,
 * so the set is only touched under its lock.
 */
using System.Diagnostics;

namespace Game.Gameplay.Tests.Screenshot;

/// <summary>Runs the built program on the mission scene, in a window under a virtual display or headless, each with its own data folder.</summary>
internal static class MissionWindow
{
    public static string Program => Path.Combine(Support.PackedContent.Repository, "app", "bin", "Release", "net10.0", "Lumenforge.dll");

    /// <summary>
    /// An empty reason means it can run. The build is checked first, so when both are missing only
    /// the build is reported.
    /// </summary>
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

    /// <summary>
    /// Arguments are split at spaces, so no single value in them, such as a screenshot path, may
    /// contain one. The data folder travels through the environment and has no such limit.
    /// </summary>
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
            // Each entry is passed as one argument, which keeps the screen description whole for
            // xvfb-run; -a lets it pick a free display number.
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
        var process = new Process { StartInfo = start };
        // Attached before the start so that no line is missed.
        process.OutputDataReceived += (_, line) => Hear(process, line.Data);
        process.Start();
        process.BeginOutputReadLine();
        // Nobody listens to the error lines, but they must be read, or a full pipe could block the
        // child.
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Waits until the program has created its local player (it logs its own view).</summary>
    public static bool WaitForSpawn(Process process, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        // An exit ends the wait early with false instead of using up the whole timeout.
        while (watch.Elapsed < timeout && !process.HasExited)
        {
            lock (spawned)
            {
                if (spawned.Contains(process.Id))
                {
                    return true;
                }
            }
            Thread.Sleep(50);
        }
        return false;
    }

    static readonly HashSet<int> spawned = [];

    static void Hear(Process process, string? line)
    {
        // A null line marks the end of the output.
        if (line is not null && line.Contains("view is mine", StringComparison.Ordinal))
        {
            lock (spawned)
            {
                spawned.Add(process.Id);
            }
        }
    }

    static bool OnPath(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, command)));
}
