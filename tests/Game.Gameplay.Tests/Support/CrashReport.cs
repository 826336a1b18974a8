using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Game.Gameplay.Tests.Support;

/// <summary>
/// Writes an exception that ends the test process (one thrown on a thread no test awaits) to a file in the folder
/// LUMENFORGE_CRASH_DIR names, so the test command can show it: the runner keeps only the start of a dying host's output.
/// </summary>
internal static class CrashReport
{
    [ModuleInitializer]
    internal static void Install()
    {
        // Peers load this assembly too, each in a load context of its own: only the test process's copy listens, so theirs can unload.
        if (AssemblyLoadContext.GetLoadContext(typeof(CrashReport).Assembly) != AssemblyLoadContext.Default
            || Environment.GetEnvironmentVariable("LUMENFORGE_CRASH_DIR") is not { Length: > 0 } folder)
        {
            return;
        }
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            try
            {
                File.WriteAllText(Path.Combine(folder, $"Game.Gameplay.Tests-{Environment.ProcessId}.txt"),
                    $"Thread '{Thread.CurrentThread.Name}': {e.ExceptionObject}");
            }
            catch (IOException)
            {
                // The process is going down either way.
            }
        };
    }
}
