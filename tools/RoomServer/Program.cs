using Realtime.Server;

// The room server alone: RoomServer [--address 127.0.0.1] [--port 5055]; pass --address 0.0.0.0 to accept other machines.
var (options, error) = RoomServerTool.RoomServerArguments.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"{error} {RoomServerTool.RoomServerArguments.Usage}");
    return 2;
}
LiteNetLib.NetDebug.Logger = new RoomServerTool.SilentTransportLog();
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
using var host = started;
using var stop = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Set();
};
AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
stop.Wait();
options.Log(ServerLogLevel.Info, "Room server: stopping");
return 0;
