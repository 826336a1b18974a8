using Realtime.Server;

// The room server alone: RoomServer [--address 127.0.0.1] [--port 5055]; pass --address 0.0.0.0 to accept other machines.
var options = new RoomServerOptions { Address = "127.0.0.1", Port = 5055 };
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--address" when value is not null:
            options = options with { Address = value };
            i++;
            break;
        case "--port" when int.TryParse(value, out int port) && port is >= 0 and <= 65535:
            options = options with { Port = port };
            i++;
            break;
        default:
            Console.Error.WriteLine("Usage: RoomServer [--address ADDRESS] [--port PORT]");
            return 2;
    }
}

using var host = RoomServerHost.Start(options);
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
