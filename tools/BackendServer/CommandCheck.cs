using System.Globalization;
using System.Net;

namespace BackendServer;

// Checks a command line before anything is opened: the command, the options it takes, the port and address.
static class CommandCheck
{
    static readonly string[] common = ["database", "seed"];

    static readonly Dictionary<string, string[]> optionsByCommand = new(StringComparer.Ordinal)
    {
        ["serve"] = ["address", "port"],
        ["seed"] = ["file"],
        ["outbox"] = ["limit"],
        ["confirm-email"] = [],
        ["title-data"] = [],
        ["catalogue"] = ["name", "unique"],
        ["store"] = [],
        ["platform-code"] = [],
    };

    /// <summary>What is wrong with the command line, in one line, or null.</summary>
    public static string? Problem(CommandLine line)
    {
        var command = line.Words[0];
        if (!optionsByCommand.TryGetValue(command, out var own))
        {
            return $"Unknown command '{command}'; --help lists the commands.";
        }
        if (line.Names.FirstOrDefault(name => !own.Contains(name) && !common.Contains(name)) is { } unknown)
        {
            return $"{command} takes no option --{unknown}.";
        }
        if (line.Option("port") is { } port
            && !(int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number <= IPEndPoint.MaxPort))
        {
            return $"--port needs a whole number from 0 to {IPEndPoint.MaxPort}, not '{port}'.";
        }
        if (line.Option("address") is { } address && !IPAddress.TryParse(address, out _))
        {
            return $"--address needs an IP address such as 127.0.0.1, not '{address}'.";
        }
        if (line.Option("seed") is { } seed && !File.Exists(seed))
        {
            return $"The seed file '{seed}' does not exist.";
        }
        return null;
    }
}
