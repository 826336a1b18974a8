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

    /// <summary>Splits a checked stream body into its segments.</summary>
    internal static ReadOnlyMemory<byte>[] Split(ReadOnlyMemory<byte> body)
    {
        Span<Range> ranges = stackalloc Range[byte.MaxValue];
        int count = StreamDatagram.Segments(body.Span, ranges);
        var result = new ReadOnlyMemory<byte>[count];
        for (int i = 0; i < count; i++)
        {
            result[i] = body[ranges[i]];
        }
        return result;
    }
}
