using System.Globalization;
using System.Net;
using Realtime.Server;

namespace RoomServerTool;

/// <summary>The room server's command line: the address and port to listen on.</summary>
internal static class RoomServerArguments
{
    public const int DefaultPort = 5055;
    public const string Usage = "Usage: RoomServer [--address ADDRESS] [--port PORT]   (defaults: 127.0.0.1, 5055; --address 0.0.0.0 accepts other machines)";

    /// <summary>The options read, or the one line that says which argument is wrong.</summary>
    public static (RoomServerOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new RoomServerOptions { Address = "127.0.0.1", Port = DefaultPort };
        for (int i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--address" or "--port"))
            {
                return (null, $"Unknown argument '{name}'.");
            }
            if (i + 1 >= args.Count)
            {
                return (null, $"{name} needs a value.");
            }
            var value = args[++i];
            if (name == "--address")
            {
                if (!IPAddress.TryParse(value, out _))
                {
                    return (null, $"--address needs an IP address such as 127.0.0.1, not '{value}'.");
                }
                options = options with { Address = value };
            }
            else if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= IPEndPoint.MaxPort)
            {
                options = options with { Port = port };
            }
            else
            {
                return (null, $"--port needs a whole number from 0 to {IPEndPoint.MaxPort}, not '{value}'.");
            }
        }
        return (options, null);
    }
}
