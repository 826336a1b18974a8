using System.Net;
using ContentServer;

// Serves a packed content root over HTTP until stopped (Ctrl+C).
// Usage: ContentServer [--root DIR] [--port N] [--host ADDRESS]   (defaults: out/content, 5080, 127.0.0.1)
string root = "out/content";
int port = 5080;
var host = IPAddress.Loopback;
if (args.Length % 2 != 0)
{
    return Usage();
}
for (int i = 0; i < args.Length; i += 2)
{
    var (name, value) = (args[i], args[i + 1]);
    if (name == "--root")
    {
        root = value;
    }
    else if (name == "--port" && int.TryParse(value, out var p) && p is >= 0 and <= IPEndPoint.MaxPort)
    {
        port = p;
    }
    else if (name == "--host" && IPAddress.TryParse(value, out var a))
    {
        host = a;
    }
    else
    {
        return Usage();
    }
}

ContentServerHost server;
try
{
    server = await ContentServerHost.StartAsync(root, port, host);
}
catch (Exception e) when (e is DirectoryNotFoundException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

await using (server)
{
    Console.WriteLine($"Serving {server.Root} at {server.Address}");
    var stop = new TaskCompletionSource();
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        stop.TrySetResult();
    };
    AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();
    await stop.Task;
}
return 0;

static int Usage()
{
    Console.Error.WriteLine("Usage: ContentServer [--root DIR] [--port N] [--host ADDRESS]");
    return 2;
}
