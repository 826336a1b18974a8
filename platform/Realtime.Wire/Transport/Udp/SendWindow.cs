using System.Buffers;

namespace Realtime.Transport.Udp;

/// <summary>Reliable frames sent and not yet acknowledged, oldest first, each kept in a pooled copy until its ack.</summary>
/// <remarks>At most <see cref="UdpLimits.Window"/> frames are in flight; later ones wait here, counted in <see cref="Bytes"/>.</remarks>
internal sealed class SendWindow
{
    Entry[] entries = new Entry[UdpLimits.Window];
    int head;
    int count;
    int transmitted;
    ushort baseSequence;
    long bytes;
    // No later than the oldest send among the frames in flight: until a timeout has passed since it, nothing is resent.
    double earliestSent = double.PositiveInfinity;

    /// <summary>Payload bytes held: in flight and waiting.</summary>
    public long Bytes => bytes;

    /// <summary>Whether <see cref="Transmit"/> has anything to write: a frame of the window never sent, or one unacknowledged for <paramref name="timeout"/> seconds.</summary>
    public bool Due(double now, double timeout) => Math.Min(count, UdpLimits.Window) > transmitted || now - earliestSent >= timeout;

    public void Add(ReadOnlySpan<byte> payload, bool more)
    {
        if (count == entries.Length)
        {
            Grow();
        }
        var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, payload.Length));
        payload.CopyTo(buffer);
        entries[(head + count) % entries.Length] = new Entry { Buffer = buffer, Length = payload.Length, More = more };
        count++;
        bytes += payload.Length;
    }

    /// <summary>Writes every frame of the window never sent, and every one unacknowledged for <paramref name="timeout"/> seconds.</summary>
    /// <remarks>Walks the window only when something is <see cref="Due"/>, so a flush with frames in flight costs nothing more.</remarks>
    public void Transmit(double now, double timeout, UdpConnection to)
    {
        if (!Due(now, timeout))
        {
            return;
        }
        int inFlight = Math.Min(count, UdpLimits.Window);
        double earliest = double.PositiveInfinity;
        for (int i = 0; i < inFlight; i++)
        {
            ref var entry = ref entries[(head + i) % entries.Length];
            if (entry.Acked)
            {
                continue;
            }
            if (i < transmitted && now - entry.SentAt < timeout)
            {
                earliest = Math.Min(earliest, entry.SentAt);
                continue;
            }
            earliest = Math.Min(earliest, now);
            if (i >= transmitted)
            {
                transmitted = i + 1;
                entry.FirstSentAt = now;
            }
            else
            {
                entry.Resent = true;
            }
            entry.SentAt = now;
            to.WriteData(entry.More ? UdpFrame.Fragment : UdpFrame.Reliable, (ushort)(baseSequence + i), entry.Buffer.AsSpan(0, entry.Length));
        }
        earliestSent = earliest;
    }

    /// <summary>Marks what the ack covers; returns a round-trip sample in seconds from a frame sent once, or a negative number.</summary>
    public double Acknowledge(ushort nextExpected, uint mask, double now)
    {
        int covered = (ushort)(nextExpected - baseSequence);
        if (covered > transmitted)
        {
            // Acknowledges what was never sent: a stale or forged ack.
            return -1;
        }
        double sample = -1;
        for (int i = 0; i < covered; i++)
        {
            sample = Math.Max(sample, Mark(i, now));
        }
        for (int bit = 0; bit < 32 && covered + 1 + bit < transmitted; bit++)
        {
            if ((mask & (1u << bit)) != 0)
            {
                sample = Math.Max(sample, Mark(covered + 1 + bit, now));
            }
        }
        while (count > 0 && entries[head].Acked)
        {
            ref var done = ref entries[head];
            ArrayPool<byte>.Shared.Return(done.Buffer);
            bytes -= done.Length;
            done = default;
            head = (head + 1) % entries.Length;
            count--;
            transmitted--;
            baseSequence++;
        }
        if (count == 0)
        {
            earliestSent = double.PositiveInfinity;
        }
        return sample;
    }

    /// <summary>Gives every held copy back to the pool.</summary>
    public void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            ArrayPool<byte>.Shared.Return(entries[(head + i) % entries.Length].Buffer);
        }
        entries = new Entry[UdpLimits.Window];
        head = count = transmitted = 0;
        bytes = 0;
        earliestSent = double.PositiveInfinity;
    }

    double Mark(int index, double now)
    {
        ref var entry = ref entries[(head + index) % entries.Length];
        if (entry.Acked)
        {
            return -1;
        }
        entry.Acked = true;
        return entry.Resent ? -1 : now - entry.FirstSentAt;
    }

    void Grow()
    {
        var larger = new Entry[entries.Length * 2];
        for (int i = 0; i < count; i++)
        {
            larger[i] = entries[(head + i) % entries.Length];
        }
        entries = larger;
        head = 0;
    }

    struct Entry
    {
        public byte[] Buffer;
        public int Length;
        public bool More;
        public bool Acked;
        public bool Resent;
        public double FirstSentAt;
        public double SentAt;
    }
}
