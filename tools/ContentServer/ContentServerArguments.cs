using System.Globalization;
using System.Net;

namespace ContentServer;

/// <summary>The content server's command line: the root to serve, the port and the address to listen on.</summary>
internal sealed record ContentServerArguments
{
    public const int DefaultPort = 5090;
    public const string Usage = "Usage: ContentServer [--root DIR] [--port N] [--host ADDRESS]   (defaults: out/content, 5090, 127.0.0.1)";

    public string Root { get; init; } = "out/content";
    public int Port { get; init; } = DefaultPort;
    public IPAddress Host { get; init; } = IPAddress.Loopback;

    /// <summary>The arguments read, or the one line that says which argument is wrong.</summary>
    public static (ContentServerArguments? Arguments, string? Error) Parse(IReadOnlyList<string> args)
    {
        var parsed = new ContentServerArguments();
        for (int i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--root" or "--port" or "--host"))
            {
                return (null, $"Unknown argument '{name}'.");
            }
            if (i + 1 >= args.Count)
            {
                return (null, $"{name} needs a value.");
            }
            var value = args[++i];
            switch (name)
            {
                case "--root":
                    parsed = parsed with { Root = value };
                    break;
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= IPEndPoint.MaxPort:
                    parsed = parsed with { Port = port };
                    break;
                case "--port":
                    return (null, $"--port needs a whole number from 0 to {IPEndPoint.MaxPort}, not '{value}'.");
                case "--host" when IPAddress.TryParse(value, out var host):
                    parsed = parsed with { Host = host };
                    break;
                default:
                    return (null, $"--host needs an IP address such as 127.0.0.1, not '{value}'.");
            }
        }
        return (parsed, null);
    }
}
