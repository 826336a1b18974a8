using System.Collections.Concurrent;

namespace Realtime.Transport;

/// <summary>One peer's number and the reliable bytes sent to it and not yet acknowledged (acknowledged in sending order).</summary>
internal sealed class PeerBacklog(int peer)
{
    readonly ConcurrentQueue<int> sizes = new();
    long bytes;

    public int Peer { get; } = peer;

    /// <summary>Counts a sent message; returns the bytes now awaiting acknowledgement.</summary>
    public long Sent(int size)
    {
        sizes.Enqueue(size);
        return Interlocked.Add(ref bytes, size);
    }

    public void Delivered()
    {
        if (sizes.TryDequeue(out int size))
        {
            Interlocked.Add(ref bytes, -size);
        }
    }
}
