namespace Realtime.Transport.Udp;

/// <summary>Peers whose next datagram waits, each until its own time: only those due are looked at again.</summary>
/// <remarks>A peer held at every burst end costs a look at every held peer per burst; this costs a look per release.</remarks>
internal sealed class HoldQueue<T>
{
    readonly PriorityQueue<T, double> waiting = new();

    public int Count => waiting.Count;

    public void Hold(T item, double until) => waiting.Enqueue(item, until);

    /// <summary>Moves every item due by <paramref name="now"/> (all of them when <paramref name="all"/>) to <paramref name="into"/>, earliest first.</summary>
    public void Release(double now, bool all, List<T> into)
    {
        while (waiting.TryPeek(out var item, out double until) && (all || until <= now))
        {
            waiting.Dequeue();
            into.Add(item);
        }
    }
}
