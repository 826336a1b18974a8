/*
 * Reads the content server's command line into an immutable record that starts out with the
 * defaults. Parse walks the name and value pairs from left to right, replaces the record with a
 * changed copy for each pair, and stops at the first bad argument. A null record tells the caller
 * that parsing failed and that the error text is to be shown.
 */
using System.Net;
using Realtime;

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
            // Moves past the value, so the loop goes on at the next name. A repeated argument
            // overrides the earlier one: --port 80 --port 81 gives 81.
            var value = args[++i];
            switch (name)
            {
                case "--root":
                    parsed = parsed with { Root = value };
                    break;
                case "--port":
                    if (!PortText.TryParseListening(value, out int port, out string? problem))
                    {
                        return (null, problem);
                    }
                    parsed = parsed with { Port = port };
                    break;
                case "--host" when IPAddress.TryParse(value, out var host):
                    parsed = parsed with { Host = host };
                    break;
                // Only a --host value that is not an IP address gets here, as unknown names were
                // turned away above.
                default:
                    return (null, $"--host needs an IP address such as 127.0.0.1, not '{value}'.");
            }
        }
        return (parsed, null);
    }
}
