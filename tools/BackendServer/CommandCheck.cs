/*
 * Returns the first problem found in a parsed CommandLine, which Program prints before it exits
 * with 2. Option names are checked before values, so a value is examined only if the command
 * accepts that option.
 */
using System.Net;
using Realtime;

namespace BackendServer;

// Checks a command line before anything is opened: the command, the options it takes, the port and address.
static class CommandCheck
{
    static readonly string[] common = ["database", "seed"];

    /// <summary>
    /// A command or option has to be listed here as well as handled in Program, or it is refused.
    /// Switches count too: "unique" is accepted by catalogue alone.
    /// </summary>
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
        // The caller must have made sure that there is at least one word.
        var command = line.Words[0];
        if (!optionsByCommand.TryGetValue(command, out var own))
        {
            return $"Unknown command '{command}'; --help lists the commands.";
        }
        if (line.Names.FirstOrDefault(name => !own.Contains(name) && !common.Contains(name)) is { } unknown)
        {
            return $"{command} takes no option --{unknown}.";
        }
        if (line.Option("port") is { } port && !PortText.TryParseListening(port, out _, out string? portProblem))
        {
            return portProblem;
        }
        if (line.Option("address") is { } address && !IPAddress.TryParse(address, out _))
        {
            return $"--address needs an IP address such as 127.0.0.1, not '{address}'.";
        }
        // Only a seed file named by the user has to exist; a missing default one passes here.
        if (line.Option("seed") is { } seed && !File.Exists(seed))
        {
            return $"The seed file '{seed}' does not exist.";
        }
        return null;
    }
}
