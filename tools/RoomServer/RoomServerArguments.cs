/*
 * Turns the room server's command line into the options its host starts with. Parse begins with
 * the default address and port, applies each name and value pair to a copy of the options, and
 * returns at the first bad argument with null options and a message. Names are checked before
 * values, so the switch only has to tell good values from bad ones.
 */
using System.Net;
using Realtime;
using Realtime.Server;
using Realtime.Transport;

namespace RoomServerTool;

/// <summary>The room server's command line: the address and port to listen on, and the transport.</summary>
internal static class RoomServerArguments
{
    public const int DefaultPort = 5055;
    public const string Usage = "Usage: RoomServer [--address ADDRESS] [--port PORT] [--transport udp|litenet] [--socket-calls batched|single]   (defaults: 127.0.0.1, 5055, udp, batched; --address 0.0.0.0 accepts other machines)";

    /// <summary>The options read, or the one line that says which argument is wrong.</summary>
    public static (RoomServerOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new RoomServerOptions { Address = "127.0.0.1", Port = DefaultPort };
        for (int i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--address" or "--port" or "--transport" or "--socket-calls"))
            {
                return (null, $"Unknown argument '{name}'.");
            }
            if (i + 1 >= args.Count)
            {
                return (null, $"{name} needs a value.");
            }
            // Consumes the value as well, so the next round starts at a name; when an argument is
            // repeated, the last one wins.
            var value = args[++i];
            switch (name)
            {
                // The guard only checks the text, which is stored as given. A value that fails it
                // falls to the unguarded case of the same name, which reports the error, so the
                // guarded case must stay first.
                case "--address" when IPAddress.TryParse(value, out _):
                    options = options with { Address = value };
                    break;
                case "--address":
                    return (null, $"--address needs an IP address such as 127.0.0.1, not '{value}'.");
                case "--port":
                    if (!PortText.TryParseListening(value, out int port, out string? problem))
                    {
                        return (null, problem);
                    }
                    options = options with { Port = port };
                    break;
                case "--transport" when value is "udp" or "litenet":
                    // The guard admits just two values, so anything but udp here is litenet.
                    options = options with { Transport = value == "udp" ? ServerTransportKind.Udp : ServerTransportKind.LiteNet };
                    break;
                case "--transport":
                    return (null, $"--transport needs udp or litenet, not '{value}'.");
                case "--socket-calls" when value is "batched" or "single":
                    options = options with { BatchedSocketCalls = value == "batched" };
                    break;
                // Reached only by --socket-calls with a value other than batched or single; a new
                // argument name needs its own cases above, or its errors would be reported as this
                // one.
                default:
                    return (null, $"--socket-calls needs batched or single, not '{value}'.");
            }
        }
        return (options, null);
    }
}
