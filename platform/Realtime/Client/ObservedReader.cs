using System.Numerics;
using Realtime.Wire;

namespace Realtime.Client;

/// <summary>Reads one observed component's segment of a stream packet, value by value in write order.</summary>
/// <remarks>A read of the wrong kind or past the end fails with <see cref="MalformedMessageException"/>; the segment is then dropped.</remarks>
public sealed class ObservedReader
{
    readonly ReadOnlyMemory<byte> data;
    readonly WireLimits limits;
    int position;

    internal ObservedReader(ReadOnlyMemory<byte> data, WireLimits limits)
    {
        this.data = data;
        this.limits = limits;
    }

    public bool AtEnd => position >= data.Length;

    public int ReadInt() => Read<int>();
    public bool ReadBool() => Read<bool>();
    public float ReadFloat() => Read<float>();
    public double ReadDouble() => Read<double>();
    public string ReadString() => Read<string>();
    public Vector3 ReadVector3() => Read<Vector3>();
    public Quaternion ReadQuaternion() => Read<Quaternion>();

    /// <summary>The next value whatever its kind.</summary>
    public object ReceiveNext()
    {
        var reader = new WireReader(data.Span[position..]);
        var value = WireValues.Read(ref reader, limits);
        position += reader.Position;
        return value;
    }

    T Read<T>() => ReceiveNext() is T value
        ? value
        : throw new MalformedMessageException($"A stream value is not a {typeof(T).Name}.");
}
