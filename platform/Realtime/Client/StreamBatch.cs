using Realtime.Wire;

namespace Realtime.Client;

/// <summary>Packs the stream entries of one send tick into as few datagrams as fit, each at most <see cref="WireLimits.MaxStreamBytes"/>.</summary>
internal sealed class StreamBatch
{
    readonly WireWriter writer;
    readonly WireLimits limits;
    int countAt;
    int count;

    public StreamBatch(WireLimits limits)
    {
        this.limits = limits;
        writer = new WireWriter(limits.MaxStreamBytes);
    }

    public bool IsEmpty => count == 0;

    /// <summary>The largest body one view may write: what a datagram holds beside the headers at their longest.</summary>
    public int MaxEntryBody => limits.MaxStreamBytes - StreamDatagram.MaxHeaderBytes - StreamDatagram.MaxEntryHeaderBytes(limits);

    /// <summary>True when an entry of <paramref name="bodyBytes"/> for view <paramref name="viewId"/> still fits the open datagram.</summary>
    public bool Fits(int viewId, int bodyBytes) =>
        count < byte.MaxValue && writer.Length + StreamDatagram.EntryBytes(viewId, bodyBytes) <= limits.MaxStreamBytes;

    public void Begin(uint sequence, double sendTime)
    {
        countAt = StreamDatagram.BeginSent(writer, sequence, sendTime);
        count = 0;
    }

    public void Add(int viewId, ReadOnlySpan<byte> body) => StreamDatagram.AddEntry(writer, countAt, ++count, viewId, body);

    public ReadOnlySpan<byte> Written => writer.Written;

    public void Clear() => count = 0;
}
