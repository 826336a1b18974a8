/*
 * Schedule looks a method up by name and files one Entry in two places: the queue, which decides
 * when it runs, and the host's list, which answers Cancel and IsPending. Cancel takes the entry
 * off the list and only flags it; Step drops it when it reaches the head of the queue. Step runs
 * what is due and puts repeating entries back once its loop has ended.
 */
using System.Reflection;

namespace Engine;

/// <summary>Calls of a behaviour's methods by name after a delay in game time, once or repeating.</summary>
/// <remarks>Pending calls wait in a queue ordered by due time, so a frame with nothing due costs one look at its head.</remarks>
internal static class DelayedCalls
{
    sealed class Entry(Behaviour host, string name, MethodInfo method, double due, float interval)
    {
        public readonly Behaviour Host = host;
        public readonly string Name = name;
        public readonly MethodInfo Method = method;
        /// <summary>
        /// The queue orders by a copy of this taken at enqueue, so change it only while the entry
        /// is out of the queue.
        /// </summary>
        public double Due = due;
        public readonly float Interval = interval;
        public bool Cancelled;
    }

    /// <summary>
    /// Order breaks ties, as PriorityQueue does not promise first-in, first-out for equal
    /// priorities.
    /// </summary>
    static readonly PriorityQueue<Entry, (double Due, long Order)> queue = new();
    static readonly Dictionary<Behaviour, List<Entry>> byHost = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds repeating entries until the loop in Step ends; enqueued at once, an interval shorter
    /// than the frame would run again in the same Step.
    /// </summary>
    static readonly List<Entry> repeating = [];
    static long order;

    /// <summary>
    /// An interval of zero or less means a single call, and a negative delay counts as zero.
    /// </summary>
    public static void Schedule(Behaviour host, string name, float delay, float interval)
    {
        var method = MethodTable.For(host.GetType()).FindParameterless(name);
        if (method is null)
        {
            Log.Warning($"Trying to invoke method {host.GetType().Name}.{name} couldn't be called.", host);
            return;
        }
        var entry = new Entry(host, name, method, Time.NowPrecise + Math.Max(0f, delay), interval);
        if (!byHost.TryGetValue(host, out var list))
        {
            byHost[host] = list = [];
        }
        list.Add(entry);
        queue.Enqueue(entry, (entry.Due, order++));
    }

    public static void Cancel(Behaviour host, string? name)
    {
        if (!byHost.TryGetValue(host, out var list))
        {
            return;
        }
        list.RemoveAll(entry =>
        {
            bool match = name is null || entry.Name == name;
            entry.Cancelled |= match;
            return match;
        });
        if (list.Count == 0)
        {
            byHost.Remove(host);
        }
    }

    public static void CancelAll(Behaviour host) => Cancel(host, null);

    /// <summary>
    /// A repeating call still counts as pending while its own method runs; a single call does not.
    /// </summary>
    public static bool IsPending(Behaviour host, string? name) =>
        byHost.TryGetValue(host, out var list) && (name is null || list.Exists(e => e.Name == name));

    /// <summary>Runs every call that has come due, in due order; a call on an inactive object is skipped. A repeating call runs at most once a frame.</summary>
    public static void Step()
    {
        while (queue.TryPeek(out var entry, out var priority) && Time.Reached(priority.Due))
        {
            queue.Dequeue();
            if (entry.Cancelled)
            {
                continue;
            }
            if (entry.Interval > 0f)
            {
                // Adds to the due time, not to the current time, so late frames cause no drift:
                // due at 10 with interval 0.5 and run at 10.2, it is next due at 10.5.
                entry.Due += entry.Interval;
                repeating.Add(entry);
            }
            else
            {
                // Forgotten before the call, so a method that schedules itself again gets a fresh
                // entry that stays listed.
                Forget(entry);
            }
            var host = entry.Host;
            // Tested after the bookkeeping above, so an inactive host uses up its single call,
            // while a repeating one keeps its rhythm.
            if (host && !host.dying && host.GameObject.ActiveInHierarchy)
            {
                MethodTable.Call(host, entry.Method, null);
            }
        }
        foreach (var entry in repeating)
        {
            // The called method may have cancelled this entry after it was set aside.
            if (!entry.Cancelled)
            {
                queue.Enqueue(entry, (entry.Due, order++));
            }
        }
        repeating.Clear();
    }

    public static void Reset()
    {
        queue.Clear();
        byHost.Clear();
        repeating.Clear();
    }

    static void Forget(Entry entry)
    {
        entry.Cancelled = true;
        if (byHost.TryGetValue(entry.Host, out var list))
        {
            list.Remove(entry);
            if (list.Count == 0)
            {
                byHost.Remove(entry.Host);
            }
        }
    }
}
