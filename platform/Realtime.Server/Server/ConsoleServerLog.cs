namespace Realtime.Server;

/// <summary>The room server's default log: information to standard output, warnings and errors to standard error.</summary>
public static class ConsoleServerLog
{
    public static void Write(ServerLogLevel level, string message)
    {
        var stamp = DateTime.UtcNow.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        var line = $"{stamp} [{level}] {message}";
        if (level == ServerLogLevel.Info)
        {
            Console.Out.WriteLine(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }
}
