using System.Numerics;

namespace Realtime.Wire;

/// <summary>Encodes the argument kinds a remote call or stream may carry, each led by its <see cref="ValueKind"/>.</summary>
public static class WireValues
{
    public static bool IsSupported(object? value) => value is int or bool or float or double or string
        or Vector3 or Quaternion or Vector3[] or Quaternion[];

    public static void Write(WireWriter writer, object? value, WireLimits limits)
    {
        switch (value)
        {
            case int v: writer.WriteByte((byte)ValueKind.Int); writer.WriteInt32(v); break;
            case bool v: writer.WriteByte((byte)ValueKind.Bool); writer.WriteBool(v); break;
            case float v: writer.WriteByte((byte)ValueKind.Float); writer.WriteFloat(v); break;
            case double v: writer.WriteByte((byte)ValueKind.Double); writer.WriteDouble(v); break;
            case string v: writer.WriteByte((byte)ValueKind.String); writer.WriteString(v, limits.MaxStringBytes); break;
            case Vector3 v: writer.WriteByte((byte)ValueKind.Vector3); writer.WriteVector3(v); break;
            case Quaternion v: writer.WriteByte((byte)ValueKind.Quaternion); writer.WriteQuaternion(v); break;
            case Vector3[] v:
                writer.WriteByte((byte)ValueKind.Vector3Array);
                WriteCount(writer, v.Length, limits);
                foreach (var item in v)
                {
                    writer.WriteVector3(item);
                }
                break;
            case Quaternion[] v:
                writer.WriteByte((byte)ValueKind.QuaternionArray);
                WriteCount(writer, v.Length, limits);
                foreach (var item in v)
                {
                    writer.WriteQuaternion(item);
                }
                break;
            default:
                throw new ArgumentException($"A value of type {value?.GetType().Name ?? "null"} cannot travel.", nameof(value));
        }
    }

    public static object Read(ref WireReader reader, WireLimits limits)
    {
        var kind = (ValueKind)reader.ReadByte();
        switch (kind)
        {
            case ValueKind.Int: return reader.ReadInt32();
            case ValueKind.Bool: return reader.ReadBool();
            case ValueKind.Float: return reader.ReadFloat();
            case ValueKind.Double: return reader.ReadDouble();
            case ValueKind.String: return reader.ReadString(limits.MaxStringBytes);
            case ValueKind.Vector3: return reader.ReadVector3();
            case ValueKind.Quaternion: return reader.ReadQuaternion();
            case ValueKind.Vector3Array:
                var vectors = new Vector3[ReadCount(ref reader, limits, 12)];
                for (int i = 0; i < vectors.Length; i++)
                {
                    vectors[i] = reader.ReadVector3();
                }
                return vectors;
            case ValueKind.QuaternionArray:
                var rotations = new Quaternion[ReadCount(ref reader, limits, 16)];
                for (int i = 0; i < rotations.Length; i++)
                {
                    rotations[i] = reader.ReadQuaternion();
                }
                return rotations;
            default:
                throw new MalformedMessageException($"Unknown value kind {(byte)kind}.");
        }
    }

    /// <summary>Checks one value against the format and the bounds without building it (the server relays, it does not use).</summary>
    public static void Skip(ref WireReader reader, WireLimits limits)
    {
        var kind = (ValueKind)reader.ReadByte();
        switch (kind)
        {
            case ValueKind.Int: reader.ReadInt32(); break;
            case ValueKind.Bool: reader.ReadBool(); break;
            case ValueKind.Float: reader.ReadFloat(); break;
            case ValueKind.Double: reader.ReadDouble(); break;
            case ValueKind.String: reader.SkipString(limits.MaxStringBytes); break;
            case ValueKind.Vector3: reader.ReadVector3(); break;
            case ValueKind.Quaternion: reader.ReadQuaternion(); break;
            case ValueKind.Vector3Array:
                for (int i = ReadCount(ref reader, limits, 12); i > 0; i--)
                {
                    reader.ReadVector3();
                }
                break;
            case ValueKind.QuaternionArray:
                for (int i = ReadCount(ref reader, limits, 16); i > 0; i--)
                {
                    reader.ReadQuaternion();
                }
                break;
            default:
                throw new MalformedMessageException($"Unknown value kind {(byte)kind}.");
        }
    }

    static void WriteCount(WireWriter writer, int count, WireLimits limits)
    {
        if (count > limits.MaxArrayLength)
        {
            throw new ArgumentException($"An array of {count} items is longer than the limit of {limits.MaxArrayLength}.");
        }
        writer.WriteUInt16((ushort)count);
    }

    static int ReadCount(ref WireReader reader, WireLimits limits, int itemBytes)
    {
        int count = reader.ReadUInt16();
        // Checked before allocating, so a forged count cannot make us allocate more than the packet holds.
        if (count > limits.MaxArrayLength || count * itemBytes > reader.Remaining)
        {
            throw new MalformedMessageException($"An array of {count} items is out of bounds.");
        }
        return count;
    }
}
