namespace Realtime.Wire;

/// <summary>
/// The stream datagram both ends speak. Sent: kind, the sender's sequence (u32), its send time on the server clock
/// (double), the entry count (u8), then per entry the view id (i32) and its body (u16 length, bytes). Forwarded by the
/// server: kind, the sender's actor (i32), the send time, the room's sequence (u32), the count, then the same entries.
/// </summary>
/// <remarks>A body is a segment count (u8) and that many u16 length-prefixed segments, checked by <see cref="ReadEntry"/>.</remarks>
internal static class StreamDatagram
{
    public const int HeaderBytes = 1 + 4 + 8 + 1;
    public const int ForwardedHeaderBytes = 1 + 4 + 8 + 4 + 1;
    public const int EntryHeaderBytes = 4 + 2;

    /// <summary>Starts a sent datagram; returns where its entry count lies.</summary>
    public static int BeginSent(WireWriter writer, uint sequence, double sendTime)
    {
        writer.Reset();
        writer.WriteByte((byte)MessageKind.Stream);
        writer.WriteUInt32(sequence);
        writer.WriteDouble(sendTime);
        writer.WriteByte(0);
        return writer.Length - 1;
    }

    /// <summary>Starts a forwarded datagram with its sequence still open; returns where the sequence lies (the count follows it).</summary>
    public static int BeginForwarded(WireWriter writer, int actor, double sendTime)
    {
        writer.Reset();
        writer.WriteByte((byte)MessageKind.StreamReceived);
        writer.WriteInt32(actor);
        writer.WriteDouble(sendTime);
        writer.WriteUInt32(0);
        writer.WriteByte(0);
        return writer.Length - 5;
    }

    /// <summary>Sets a forwarded datagram's sequence and entry count once its entries are in.</summary>
    public static void EndForwarded(WireWriter writer, int sequenceAt, uint sequence, int count)
    {
        writer.PatchUInt32(sequenceAt, sequence);
        writer.PatchByte(sequenceAt + 4, (byte)count);
    }

    public static void AddEntry(WireWriter writer, int countAt, int count, int viewId, ReadOnlySpan<byte> body)
    {
        writer.WriteInt32(viewId);
        writer.WriteUInt16((ushort)body.Length);
        writer.WriteBytes(body);
        writer.PatchByte(countAt, (byte)count);
    }

    /// <summary>Reads one entry, its body checked against the segment bounds; the body is a slice of the packet read.</summary>
    public static ReadOnlySpan<byte> ReadEntry(ref WireReader reader, WireLimits limits, out int viewId)
    {
        viewId = reader.ReadInt32();
        var body = reader.ReadBytes(reader.ReadUInt16());
        CheckSegments(body, limits);
        return body;
    }

    /// <summary>The offset and length of each segment of a checked body.</summary>
    public static int Segments(ReadOnlySpan<byte> body, Span<Range> segments)
    {
        var reader = new WireReader(body);
        int count = reader.ReadByte();
        for (int i = 0; i < count; i++)
        {
            int length = reader.ReadUInt16();
            segments[i] = new Range(reader.Position, reader.Position + length);
            reader.ReadBytes(length);
        }
        return count;
    }

    static void CheckSegments(ReadOnlySpan<byte> body, WireLimits limits)
    {
        var reader = new WireReader(body);
        int segments = reader.ReadByte();
        if (segments > limits.MaxSegments)
        {
            throw new MalformedMessageException($"A stream of {segments} segments.");
        }
        for (int i = 0; i < segments; i++)
        {
            reader.ReadBytes(reader.ReadUInt16());
        }
        reader.ExpectEnd();
    }
}
