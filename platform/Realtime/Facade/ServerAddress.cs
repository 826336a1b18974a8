/*
 * Parses and prints "HOST:PORT"; TryParse reports malformed text through its false result.
 */
using System.Globalization;

namespace Realtime;

/// <summary>A room server's address as the settings and the command line write it: "HOST:PORT".</summary>
public readonly record struct ServerAddress(string Host, int Port)
{
    public static bool TryParse(string? text, out ServerAddress address)
    {
        address = default;
        // Splitting at the last colon lets "[::1]:5055" give host "::1" and port 5055; null text,
        // no colon or an empty host gives an index of 0 or less.
        int colon = text?.LastIndexOf(':') ?? -1;
        if (colon <= 0
            || !PortText.TryParse(text.AsSpan(colon + 1), allowZero: false, out int port))
        {
            return false;
        }
        address = new ServerAddress(text![..colon].Trim('[', ']'), port);
        return !string.IsNullOrWhiteSpace(address.Host);
    }

    public override string ToString() => $"{Host}:{Port.ToString(CultureInfo.InvariantCulture)}";
}
