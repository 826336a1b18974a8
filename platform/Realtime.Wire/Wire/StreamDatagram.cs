namespace Realtime.Wire;

/// <summary>
/// The stream datagram both ends speak. Sent: kind, the sender's sequence (varint), its send time on the server clock
/// (a stamp, see <see cref="WriteStamp"/>), the entry count (u8), then per entry the view id (varint) and its body (varint length, bytes). Forwarded
/// by the server: kind, the sender's actor (varint), the send time, the room's sequence (varint), the count, then the
/// same entries.
/// </summary>
/// <remarks>
/// A body is a segment count (u8) and that many u16 length-prefixed segments, checked by <see cref="ReadEntry"/>.
/// Varints are <see cref="WireWriter.WriteVarUInt32"/>: small actors, view ids and lengths take one or two bytes.
/// </remarks>
internal static class StreamDatagram
{
    /// <summary>The longest a sent datagram's header can be.</summary>
    public const int MaxHeaderBytes = 1 + 5 + StampBytes + 1;

    /// <summary>The longest a forwarded datagram's header can be.</summary>
    public const int MaxForwardedHeaderBytes = 1 + 5 + StampBytes + 5 + 1;

    /// <summary>A send time: whole microseconds of the server clock, modulo 2^32 (about 71 minutes).</summary>
    public const int StampBytes = 4;

    /// <summary>Starts a sent datagram; returns where its entry count lies.</summary>
    public static int BeginSent(WireWriter writer, uint sequence, double sendTime)
    {
        writer.Reset();
        writer.WriteByte((byte)MessageKind.Stream);
        writer.WriteVarUInt32(sequence);
        WriteStamp(writer, sendTime);
        writer.WriteByte(0);
        return writer.Length - 1;
    }

    /// <summary>Starts a forwarded datagram; returns where its entry count lies.</summary>
    public static int BeginForwarded(WireWriter writer, int actor, double sendTime, uint sequence)
    {
        writer.Reset();
        writer.WriteByte((byte)MessageKind.StreamReceived);
        writer.WriteVarUInt32((uint)actor);
        WriteStamp(writer, sendTime);
        writer.WriteVarUInt32(sequence);
        writer.WriteByte(0);
        return writer.Length - 1;
    }

    /// <summary>Reads a sent datagram's header: the sequence and send time (the one nearest <paramref name="now"/>); returns the entry count.</summary>
    public static int ReadSent(ref WireReader reader, double now, out uint sequence, out double sendTime)
    {
        sequence = reader.ReadVarUInt32();
        sendTime = ReadStamp(ref reader, now);
        return reader.ReadByte();
    }

    /// <summary>Reads a forwarded datagram's header: the sender, send time (the one nearest <paramref name="now"/>) and room sequence; returns the entry count.</summary>
    public static int ReadForwarded(ref WireReader reader, double now, out int actor, out double sendTime, out uint sequence)
    {
        actor = reader.ReadVarInt(int.MaxValue, "An actor");
        sendTime = ReadStamp(ref reader, now);
        sequence = reader.ReadVarUInt32();
        return reader.ReadByte();
    }

    /// <summary>Writes a time on the server clock as whole microseconds, modulo 2^32.</summary>
    public static void WriteStamp(WireWriter writer, double time) => writer.WriteUInt32(unchecked((uint)(long)Math.Round(time * 1e6)));

    /// <summary>Reads a stamp back as the time nearest <paramref name="now"/> that it names (both clocks agree to far better than 35 minutes).</summary>
    public static double ReadStamp(ref WireReader reader, double now)
    {
        uint micros = reader.ReadUInt32();
        long nowMicros = (long)Math.Round(now * 1e6);
        return (nowMicros + unchecked((int)(micros - (uint)nowMicros))) / 1e6;
    }

    /// <summary>The longest an entry's header can be: any view id, a body as long as a stream datagram.</summary>
    public static int MaxEntryHeaderBytes(WireLimits limits) => WireWriter.VarUInt32Bytes(int.MaxValue) + WireWriter.VarUInt32Bytes((uint)limits.MaxStreamBytes);

    /// <summary>The bytes an entry takes with its header.</summary>
    public static int EntryBytes(int viewId, int bodyBytes) =>
        WireWriter.VarUInt32Bytes((uint)viewId) + WireWriter.VarUInt32Bytes((uint)bodyBytes) + bodyBytes;

    public static void AddEntry(WireWriter writer, int countAt, int count, int viewId, ReadOnlySpan<byte> body)
    {
        writer.WriteVarUInt32((uint)viewId);
        writer.WriteVarUInt32((uint)body.Length);
        writer.WriteBytes(body);
        writer.PatchByte(countAt, (byte)count);
    }

    /// <summary>Reads one entry, its body checked against the segment bounds; the body is a slice of the packet read.</summary>
    public static ReadOnlySpan<byte> ReadEntry(ref WireReader reader, WireLimits limits, out int viewId)
    {
        viewId = reader.ReadVarInt(int.MaxValue, "A view id");
        var body = reader.ReadBytes(reader.ReadVarInt(limits.MaxStreamBytes, "A stream entry of length"));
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
