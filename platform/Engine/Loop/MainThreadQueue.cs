using System.Collections.Concurrent;

namespace Engine;

/// <summary>Work posted from any thread, run on the main thread once per frame by the loop.</summary>
public static class MainThreadQueue
{
    static readonly ConcurrentQueue<Action> pending = new();

    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        pending.Enqueue(work);
    }

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal static void Drain()
    {
        for (int count = pending.Count; count > 0 && pending.TryDequeue(out var work); count--)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal static void Clear() => pending.Clear();
}
