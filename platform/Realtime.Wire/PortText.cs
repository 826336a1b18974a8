using System.Globalization;
using System.Net;

namespace Realtime;

/// <summary>Reads a UDP port as the command line and the settings write it: digits only, within the port range.</summary>
public static class PortText
{
    /// <param name="allowZero">Whether 0 (pick a free port) is a valid answer, as it is for a server that listens.</param>
    public static bool TryParse(ReadOnlySpan<char> text, bool allowZero, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port)
        && port <= IPEndPoint.MaxPort
        && (allowZero || port > 0);
}
