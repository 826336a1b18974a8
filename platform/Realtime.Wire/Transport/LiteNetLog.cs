/*
 * Becomes LiteNetLib's process-wide logger when Shared is initialised, and hands the library's
 * lines to the sinks added through Listen. WriteNet counts each line, then decides under one lock
 * whether the current window has room before Pass calls the sinks. The same lock guards the sink
 * list and the window counters, so disposing a subscription waits for a delivery running on
 * another thread.
 */
using LiteNetLib;

namespace Realtime.Transport;

/// <summary>LiteNetLib's own log lines (one per bad datagram, for one), counted and passed on at most a few a minute.</summary>
/// <remarks>The library has one logger per process, so every listening server hears every line.</remarks>
public sealed class LiteNetLog : INetLogger
{
    public const int LinesPerWindow = 10;

    static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    readonly object gate = new();
    readonly List<Action<string>> sinks = [];
    readonly Func<TimeSpan> clock;
    TimeSpan windowStart;
    int passedInWindow;
    long suppressedInWindow;
    long lines;

    internal LiteNetLog(Func<TimeSpan> clock)
    {
        this.clock = clock;
        windowStart = clock();
    }

    public static LiteNetLog Shared { get; } = Install();

    /// <summary>Every line the library wrote, passed on or not.</summary>
    public long Lines => Interlocked.Read(ref lines);

    /// <summary>Hears the library's lines until disposed.</summary>
    public IDisposable Listen(Action<string> sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
        return new Subscription(this, sink);
    }

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        // Counted outside the lock, so reading Lines never waits for a slow sink.
        Interlocked.Increment(ref lines);
        lock (gate)
        {
            var now = clock();
            // A window ends only when a line arrives after its minute: that line first reports the
            // surplus, then opens a new window. Of 25 lines in one window, 10 pass and the report
            // says 15.
            if (now - windowStart >= Window)
            {
                if (suppressedInWindow > 0)
                {
                    Pass($"LiteNetLib: {suppressedInWindow} more lines in the last {Window.TotalSeconds:0} s were not logged");
                }
                windowStart = now;
                passedInWindow = 0;
                suppressedInWindow = 0;
            }
            if (passedInWindow >= LinesPerWindow)
            {
                suppressedInWindow++;
                return;
            }
            passedInWindow++;
            Pass("LiteNetLib: " + LogText.Escape(Format(str, args)));
        }
    }

    void Pass(string line)
    {
        // Runs under the gate, which its own thread can re-enter: a sink that adds or removes a
        // subscription here would break the enumeration.
        foreach (var sink in sinks)
        {
            sink(line);
        }
    }

    static string Format(string str, object[] args)
    {
        try
        {
            // Without arguments the text skips string.Format, so braces in it stay literal.
            return args.Length == 0 ? str : string.Format(str, args);
        }
        catch (FormatException)
        {
            return str;
        }
    }

    static LiteNetLog Install()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var log = new LiteNetLog(() => watch.Elapsed);
        NetDebug.Logger = log;
        return log;
    }

    sealed class Subscription(LiteNetLog log, Action<string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (log.gate)
            {
                log.sinks.Remove(sink);
            }
        }
    }
}
