using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Xunit.Sdk;

[assembly: Game.Gameplay.Tests.Support.CrashReport]

namespace Game.Gameplay.Tests.Support;

/// <summary>
/// Writes an exception that ends the test process (one thrown on a thread no test awaits), with the test that was
/// running, to a file in the folder LUMENFORGE_CRASH_DIR names, so the test command can show it: the runner keeps only
/// the start of a dying host's output.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class CrashReport : BeforeAfterTestAttribute
{
    static volatile string running = "none";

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
                    $"Running: {running}\nThread '{Thread.CurrentThread.Name}': {e.ExceptionObject}");
            }
            catch (IOException)
            {
                // The process is going down either way.
            }
        };
    }

    public override void Before(MethodInfo methodUnderTest) => running = $"{methodUnderTest.DeclaringType?.FullName}.{methodUnderTest.Name}";
}
