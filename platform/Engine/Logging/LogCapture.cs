/*
 * Subscribes to Log.Written on construction and stores each entry until Dispose unsubscribes;
 * without Dispose the static event keeps the capture alive and growing.
 */
namespace Engine;

/// <summary>Collects log entries while alive; used by tests to assert on what was logged.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = [];

    internal LogCapture()
    {
        Log.Written += Add;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Returns a copy made under the lock, so callers can enumerate it while other threads
            // log.
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Written -= Add;

    void Add(LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }
}
