using Realtime.Wire;

namespace Realtime.Client;

/// <summary>One stream packet for a view: its writer, the server time it was sent at, and its segments.</summary>
public sealed class StreamPacket
{
    readonly ReadOnlyMemory<byte>[] segments;
    readonly WireLimits limits;

    internal StreamPacket(int viewId, int sender, double serverTime, ReadOnlyMemory<byte>[] segments, WireLimits limits)
    {
        ViewId = viewId;
        Sender = sender;
        ServerTime = serverTime;
        this.segments = segments;
        this.limits = limits;
    }

    public int ViewId { get; }

    public int Sender { get; }

    /// <summary>Server-clock seconds when the sender sent the packet (its own estimate, kept within a second before the relay).</summary>
    public double ServerTime { get; }

    public int SegmentCount => segments.Length;

    /// <summary>A fresh reader of segment <paramref name="index"/>; a reader with no component there simply never asks.</summary>
    public ObservedReader Segment(int index) => new(segments[index], limits);

    /// <summary>Splits the segments of a stream body: a count byte, then u16 length-prefixed runs.</summary>
    internal static ReadOnlyMemory<byte>[] Split(ReadOnlyMemory<byte> body, WireLimits limits)
    {
        var reader = new WireReader(body.Span);
        int count = reader.ReadByte();
        if (count > limits.MaxSegments)
        {
            throw new MalformedMessageException($"A stream of {count} segments.");
        }
        var result = new ReadOnlyMemory<byte>[count];
        for (int i = 0; i < count; i++)
        {
            int length = reader.ReadUInt16();
            int start = reader.Position;
            reader.ReadBytes(length);
            result[i] = body.Slice(start, length);
        }
        reader.ExpectEnd();
        return result;
    }
}
