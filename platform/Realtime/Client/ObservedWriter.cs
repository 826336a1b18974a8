using System.Numerics;
using Realtime.Wire;

namespace Realtime.Client;

/// <summary>Writes one stream packet: one length-prefixed segment per observed component, each a run of tagged values.</summary>
public sealed class ObservedWriter
{
    readonly WireWriter writer = new(256);
    readonly WireLimits limits;
    int segments;
    int openAt = -1;

    public ObservedWriter(WireLimits? limits = null)
    {
        this.limits = limits ?? WireLimits.Default;
        Reset();
    }

    public int SegmentCount => segments;

    /// <summary>True when no segment holds a value.</summary>
    public bool IsEmpty => writer.Length == 1 + 2 * segments && openAt < 0;

    public void Reset()
    {
        writer.Reset();
        writer.WriteByte(0);
        segments = 0;
        openAt = -1;
    }

    public void BeginSegment()
    {
        if (openAt >= 0)
        {
            throw new InvalidOperationException("A segment is already open.");
        }
        if (segments >= limits.MaxSegments)
        {
            throw new InvalidOperationException($"A stream carries at most {limits.MaxSegments} segments.");
        }
        openAt = writer.ReserveUInt16();
    }

    public void EndSegment()
    {
        if (openAt < 0)
        {
            throw new InvalidOperationException("No segment is open.");
        }
        writer.PatchUInt16(openAt, (ushort)(writer.Length - openAt - 2));
        openAt = -1;
        segments++;
        writer.PatchByte(0, (byte)segments);
    }

    public void Write(int value) => SendNext(value);
    public void Write(bool value) => SendNext(value);
    public void Write(float value) => SendNext(value);
    public void Write(double value) => SendNext(value);
    public void Write(string value) => SendNext(value);
    public void Write(Vector3 value) => SendNext(value);
    public void Write(Quaternion value) => SendNext(value);

    /// <summary>Writes a rotation in 7 bytes instead of 17, within about 4.3e-5 per component (normalised); read back with <see cref="ObservedReader.ReadQuaternion"/>.</summary>
    public void WritePacked(Quaternion value)
    {
        if (openAt < 0)
        {
            throw new InvalidOperationException("Values are written inside a segment.");
        }
        WireValues.WritePacked(writer, value);
    }

    /// <summary>Writes any value kind a stream may carry into the open segment.</summary>
    public void SendNext(object value)
    {
        if (openAt < 0)
        {
            throw new InvalidOperationException("Values are written inside a segment.");
        }
        WireValues.Write(writer, value, limits);
    }

    /// <summary>The segment count and the segments, as they go on the wire.</summary>
    internal ReadOnlySpan<byte> Body => openAt < 0 ? writer.Written : throw new InvalidOperationException("A segment is still open.");
}
