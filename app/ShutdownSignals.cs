using System.Runtime.InteropServices;
using Engine;

namespace Lumenforge.App;

/// <summary>Turns Ctrl+C and SIGTERM into the game's own quit, so the frame loop ends and quit handlers run.</summary>
internal sealed class ShutdownSignals : IDisposable
{
    readonly PosixSignalRegistration interrupt;
    readonly PosixSignalRegistration terminate;

    ShutdownSignals()
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
    }

    public static ShutdownSignals Listen() => new();

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }

    static void Quit(PosixSignalContext context)
    {
        // The loop sees the request at its next frame and stops; the process is not killed under it.
        context.Cancel = true;
        Log.Info($"Stopping on {context.Signal}.");
        Application.Quit();
    }
}
