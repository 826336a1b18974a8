using Realtime.Wire;

namespace Realtime.Client;

/// <summary>Packs the stream entries of one send tick into as few datagrams as fit, each at most <see cref="WireLimits.MaxStreamBytes"/>.</summary>
/// <remarks>A datagram: kind, the sender's sequence, its send time on the server clock, the entry count, then per entry the view id and its length-prefixed body.</remarks>
internal sealed class StreamBatch
{
    internal const int HeaderBytes = 1 + 4 + 8 + 1;
    internal const int EntryHeaderBytes = 4 + 2;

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

    /// <summary>The largest body one view may write: what a datagram holds beside the headers.</summary>
    public int MaxEntryBody => limits.MaxStreamBytes - HeaderBytes - EntryHeaderBytes;

    /// <summary>True when an entry of <paramref name="bodyBytes"/> still fits the open datagram.</summary>
    public bool Fits(int bodyBytes) => count < byte.MaxValue && writer.Length + EntryHeaderBytes + bodyBytes <= limits.MaxStreamBytes;

    public void Begin(uint sequence, double sendTime)
    {
        writer.Reset();
        writer.WriteByte((byte)MessageKind.Stream);
        writer.WriteUInt32(sequence);
        writer.WriteDouble(sendTime);
        countAt = writer.Length;
        writer.WriteByte(0);
        count = 0;
    }

    public void Add(int viewId, ReadOnlySpan<byte> body)
    {
        writer.WriteInt32(viewId);
        writer.WriteUInt16((ushort)body.Length);
        writer.WriteBytes(body);
        count++;
        writer.PatchByte(countAt, (byte)count);
    }

    public ReadOnlySpan<byte> Written => writer.Written;

    public void Clear() => count = 0;
}
