/*
 * Queues connection events and messages, then replays them to a listener in batches. AddMessage
 * appends the bytes to a shared arena and records where they lie; Deliver turns each record back
 * into a span, and Remove then slides the remaining bytes to the front. Nothing here locks, so the
 * caller must keep adds and deliveries on different threads apart.
 */
namespace Realtime.Transport.Udp;

/// <summary>What reached a client and waits for its poll, in arrival order: connects, disconnects and messages copied into one reused buffer.</summary>
internal sealed class ClientInbox
{
    readonly List<Entry> entries = [];
    byte[] arena = new byte[4096];
    int used;

    public int Count => entries.Count;

    public void AddConnected() => entries.Add(new Entry(EntryKind.Connected, 0, 0, default, null));

    public void AddDisconnected(string reason) => entries.Add(new Entry(EntryKind.Disconnected, 0, 0, default, reason));

    public void AddMessage(ReadOnlySpan<byte> message, Delivery delivery)
    {
        if (used + message.Length > arena.Length)
        {
            // Doubles, or grows to the exact need if larger: with 4000 of 4096 bytes used, 200
            // more give 8192 but 10000 more give 14000.
            Array.Resize(ref arena, Math.Max(arena.Length * 2, used + message.Length));
        }
        message.CopyTo(arena.AsSpan(used));
        entries.Add(new Entry(EntryKind.Message, used, message.Length, delivery, null));
        used += message.Length;
    }

    /// <summary>Hands the first <paramref name="count"/> entries to the listener; what a listener call adds waits.</summary>
    public void Deliver(int count, IClientTransportListener listener)
    {
        // A listener call may add a message and so replace the arena; this array still holds the
        // bytes of the first count entries.
        var buffer = arena;
        for (int i = 0; i < count; i++)
        {
            var entry = entries[i];
            switch (entry.Kind)
            {
                case EntryKind.Connected: listener.OnConnected(); break;
                case EntryKind.Disconnected: listener.OnDisconnected(entry.Reason!); break;
                default: listener.OnReceive(buffer.AsSpan(entry.Start, entry.Length), entry.Delivery); break;
            }
        }
        Remove(count);
    }

    public void Clear()
    {
        entries.Clear();
        used = 0;
    }

    void Remove(int count)
    {
        if (count >= entries.Count)
        {
            Clear();
            return;
        }
        entries.RemoveRange(0, count);
        // If messages of 100 and 50 bytes are queued and the first goes, start is 100, the other
        // moves to 0 and used becomes 50. With no message left, start equals used and the arena
        // empties.
        int start = entries.Where(e => e.Kind == EntryKind.Message).Select(e => e.Start).DefaultIfEmpty(used).Min();
        arena.AsSpan(start, used - start).CopyTo(arena);
        used -= start;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Kind == EntryKind.Message)
            {
                entries[i] = entries[i] with { Start = entries[i].Start - start };
            }
        }
    }

    enum EntryKind : byte
    {
        Connected,
        Disconnected,
        Message,
    }

    readonly record struct Entry(EntryKind Kind, int Start, int Length, Delivery Delivery, string? Reason);
}
