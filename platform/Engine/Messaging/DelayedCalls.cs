using System.Reflection;

namespace Engine;

/// <summary>Calls of a behaviour's methods by name after a delay in game time, once or repeating.</summary>
internal static class DelayedCalls
{
    sealed class Entry(Behaviour host, string name, MethodInfo method, double due, float interval)
    {
        public readonly Behaviour Host = host;
        public readonly string Name = name;
        public readonly MethodInfo Method = method;
        public double Due = due;
        public readonly float Interval = interval;
        public bool Cancelled;
    }

    static readonly List<Entry> entries = [];
    static readonly List<Entry> due = [];

    public static int PendingCount => entries.Count;

    public static void Schedule(Behaviour host, string name, float delay, float interval)
    {
        var method = MethodTable.For(host.GetType()).FindParameterless(name);
        if (method is null)
        {
            Log.Warning($"Trying to invoke method {host.GetType().Name}.{name} couldn't be called.", host);
            return;
        }
        entries.Add(new Entry(host, name, method, Time.NowPrecise + Math.Max(0f, delay), interval));
    }

    public static void Cancel(Behaviour host, string? name)
    {
        foreach (var entry in entries)
        {
            if (ReferenceEquals(entry.Host, host) && (name is null || entry.Name == name))
            {
                entry.Cancelled = true;
            }
        }
        entries.RemoveAll(e => e.Cancelled);
    }

    public static void CancelAll(Behaviour host) => Cancel(host, null);

    public static bool IsPending(Behaviour host, string? name) =>
        entries.Exists(e => !e.Cancelled && ReferenceEquals(e.Host, host) && (name is null || e.Name == name));

    /// <summary>Runs every call that has come due, in the order they come due; calls on inactive objects are skipped.</summary>
    public static void Step()
    {
        foreach (var entry in entries)
        {
            if (Time.Reached(entry.Due))
            {
                due.Add(entry);
            }
        }
        if (due.Count == 0)
        {
            return;
        }
        due.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var entry in due)
        {
            if (entry.Cancelled)
            {
                continue;
            }
            if (entry.Interval > 0f)
            {
                entry.Due += entry.Interval;
            }
            else
            {
                entry.Cancelled = true;
            }
            var host = entry.Host;
            if (host && !host.dying && host.GameObject.ActiveInHierarchy)
            {
                MethodTable.Call(host, entry.Method, null);
            }
        }
        due.Clear();
        entries.RemoveAll(e => e.Cancelled);
    }

    public static void Reset()
    {
        entries.Clear();
        due.Clear();
    }
}
