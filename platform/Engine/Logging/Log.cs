namespace Engine;

/// <summary>The engine log: information, warnings and errors, each with an optional context object.</summary>
public static class Log
{
    static readonly object gate = new();
    static Action<LogEntry> sink = WriteToConsole;

    /// <summary>Every entry also goes here while set; tests capture the log through it.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message, object? context = null) => Write(LogLevel.Information, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}", context);

    /// <summary>Replaces where entries are written (the console by default); returns the previous sink.</summary>
    public static Action<LogEntry> SetSink(Action<LogEntry> newSink)
    {
        ArgumentNullException.ThrowIfNull(newSink);
        lock (gate)
        {
            var previous = sink;
            sink = newSink;
            return previous;
        }
    }

    /// <summary>Collects every entry written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    static void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message, ContextName(context));
        Action<LogEntry> target;
        lock (gate)
        {
            target = sink;
        }
        target(entry);
        Written?.Invoke(entry);
    }

    static string? ContextName(object? context) => context switch
    {
        null => null,
        string text => text,
        _ => context.ToString(),
    };

    static void WriteToConsole(LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Information ? Console.Out : Console.Error;
        writer.WriteLine(entry.ToString());
    }
}
