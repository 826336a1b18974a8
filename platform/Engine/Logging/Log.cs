namespace Engine;

/// <summary>The engine log: information, warnings and errors, each with an optional context object.</summary>
/// <remarks>Writing never throws: a message, context or sink that fails is replaced by a note saying so.</remarks>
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
        Write(LogLevel.Error, Describe(exception), context);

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
        var entry = new LogEntry(level, message ?? "", ContextName(context));
        Action<LogEntry> target;
        lock (gate)
        {
            target = sink;
        }
        try
        {
            target(entry);
        }
        catch (Exception e)
        {
            WriteToConsoleQuietly(entry, e);
        }
        foreach (var listener in Written?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<LogEntry>)listener)(entry);
            }
            catch (Exception)
            {
                // A listener that fails loses its entry; the others and the caller go on.
            }
        }
    }

    /// <summary>The exception's message, or a note naming its type when reading the message throws.</summary>
    internal static string MessageOf(Exception exception) => Safely(() => exception.Message, exception.GetType().Name);

    static string Describe(Exception exception)
    {
        var kind = exception.GetType().Name;
        return $"{kind}: {MessageOf(exception)}\n{Safely(() => exception.StackTrace, kind)}";
    }

    static string? ContextName(object? context) => context switch
    {
        null => null,
        string text => text,
        _ => Safely(context.ToString, context.GetType().Name),
    };

    // Text from outside code (a message, a name) that may itself throw.
    static string Safely(Func<string?> read, string kind)
    {
        try
        {
            return read() ?? "";
        }
        catch (Exception e)
        {
            return $"<{kind}: its text could not be read ({e.GetType().Name})>";
        }
    }

    static void WriteToConsoleQuietly(LogEntry entry, Exception failure)
    {
        try
        {
            Console.Error.WriteLine($"{entry} [the log sink failed: {failure.GetType().Name}]");
        }
        catch (Exception)
        {
            // Nowhere left to write to.
        }
    }

    static void WriteToConsole(LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Information ? Console.Out : Console.Error;
        writer.WriteLine(entry.ToString());
    }
}
