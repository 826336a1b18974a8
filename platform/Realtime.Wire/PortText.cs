using System.Globalization;
using System.Net;

namespace Realtime;

/// <summary>Reads a port as the command line and the settings write it: digits only, within the port range.</summary>
public static class PortText
{
    /// <param name="allowZero">Whether 0 (pick a free port) is a valid answer, as it is for a server that listens.</param>
    public static bool TryParse(ReadOnlySpan<char> text, bool allowZero, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port)
        && port <= IPEndPoint.MaxPort
        && (allowZero || port > 0);

    /// <summary>Reads the port a server's "--port" option names (0 picks a free one), or says in one line what is wrong with it.</summary>
    public static bool TryParseListening(string text, out int port, out string? problem)
    {
        bool valid = TryParse(text, allowZero: true, out port);
        problem = valid ? null : $"--port needs a whole number from 0 to {IPEndPoint.MaxPort}, not '{text}'.";
        return valid;
    }
}
