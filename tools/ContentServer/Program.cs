/*
 * Starts the host from the parsed arguments, waits on a task that SIGINT or SIGTERM completes,
 * then disposes the host on the way out. The exit code is 2 for a bad command line, 1 when the
 * start fails and 0 after a requested stop.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;
using ContentServer;

// Serves a packed content root over HTTP until stopped (Ctrl+C or SIGTERM).
var (arguments, error) = ContentServerArguments.Parse(args);
if (arguments is null)
{
    Console.Error.WriteLine($"{error} {ContentServerArguments.Usage}");
    return 2;
}

ContentServerHost server;
try
{
    server = await ContentServerHost.StartAsync(arguments.Root, arguments.Port, arguments.Host);
}
catch (Exception e) when (e is IOException or SocketException or UnauthorizedAccessException or InvalidOperationException)
{
    Console.Error.WriteLine($"The content server could not start on {arguments.Host}:{arguments.Port}: {e.Message}");
    return 1;
}

await using (server)
{
    Console.WriteLine($"Serving {server.Root} at {server.Address}");
    var stop = new TaskCompletionSource();
    void Stop(PosixSignalContext context)
    {
        // Without this the runtime would end the process before the server is disposed.
        context.Cancel = true;
        // A second signal may arrive during shutdown; the Try form ignores it instead of throwing.
        stop.TrySetResult();
    }
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    await stop.Task;
    Console.WriteLine("Content server stopped.");
}
return 0;
