using System.Runtime.InteropServices;
using Realtime.Server;

// The room server alone, until stopped (Ctrl+C or SIGTERM): RoomServer [--address 127.0.0.1] [--port 5055] [--transport udp] [--socket-calls batched];
// pass --address 0.0.0.0 to accept other machines.
var (options, error) = RoomServerTool.RoomServerArguments.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"{error} {RoomServerTool.RoomServerArguments.Usage}");
    return 2;
}
RoomServerHost started;
try
{
    started = RoomServerHost.Start(options);
}
catch (Exception e) when (e is InvalidOperationException or System.Net.Sockets.SocketException)
{
    Console.Error.WriteLine($"The room server could not listen on {options.Address}:{options.Port}: the port is in use or the address is not this machine's ({e.Message})");
    return 1;
}
using var stop = new ManualResetEventSlim();
void Stop(PosixSignalContext context)
{
    context.Cancel = true;
    stop.Set();
}
// Cancelling the signal keeps the runtime from ending the process, so the server closes and the exit code is ours.
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
stop.Wait();
options.Log(ServerLogLevel.Info, "Room server: stopping");
started.Dispose();
options.Log(ServerLogLevel.Info, "Room server: stopped");
return 0;
