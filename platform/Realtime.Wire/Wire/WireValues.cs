/*
 * Turns argument and stream values into tagged bytes and back: a kind byte first, then whatever
 * payload that kind needs. Write picks the kind from the runtime type and the value, preferring a
 * compact form when nothing is lost, while WritePacked is the lossy form a caller must ask for.
 * Read and Skip both branch on the kind byte and consume exactly one value, so values can follow
 * one another without separators. Unfit values fail with ArgumentException when writing and with
 * MalformedMessageException when reading. The class holds no state; limits and position come from
 * the caller.
 */
using System.Numerics;

namespace Realtime.Wire;

/// <summary>Encodes the argument kinds a remote call or stream may carry, each led by its <see cref="ValueKind"/>.</summary>
public static class WireValues
{
    /// <summary>
    /// Must list the same types as the cases of Write. It looks at the type alone, so an overlong
    /// string or array passes here and is refused by Write; null is not supported.
    /// </summary>
    public static bool IsSupported(object? value) => value is int or bool or float or double or string
        or Vector3 or Quaternion or Vector3[] or Quaternion[];

    /// <summary>Writes a value in the shortest form that holds it exactly.</summary>
    public static void Write(WireWriter writer, object? value, WireLimits limits)
    {
        // Cases are tried from the top, so each guarded compact case must stand before the plain
        // case of its type.
        switch (value)
        {
            case int v: WriteInt(writer, v); break;
            case bool v: writer.WriteByte((byte)(v ? ValueKind.True : ValueKind.False)); break;
            // Compares bits because -0f == 0f is true; negative zero takes the full form and keeps
            // its sign.
            case float v when BitConverter.SingleToInt32Bits(v) == 0: writer.WriteByte((byte)ValueKind.ZeroFloat); break;
            case float v: writer.WriteByte((byte)ValueKind.Float); writer.WriteFloat(v); break;
            case double v: writer.WriteByte((byte)ValueKind.Double); writer.WriteDouble(v); break;
            case string v: writer.WriteByte((byte)ValueKind.String); writer.WriteString(v, limits.MaxStringBytes); break;
            // One byte in place of 13; a single negative zero among the components forces the full
            // form.
            case Vector3 v when IsZero(v.X) && IsZero(v.Y) && IsZero(v.Z): writer.WriteByte((byte)ValueKind.ZeroVector3); break;
            case Vector3 v: writer.WriteByte((byte)ValueKind.Vector3); writer.WriteVector3(v); break;
            // Only this exact identity is shortened, from 17 bytes to one. The negated quaternion,
            // with W = -1, is the same rotation but travels in full so that its components come
            // back unchanged.
            case Quaternion v when IsZero(v.X) && IsZero(v.Y) && IsZero(v.Z) && v.W == 1:
                writer.WriteByte((byte)ValueKind.IdentityQuaternion);
                break;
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

    /// <summary>Writes a rotation in six bytes, normalised first; it reads back as a <see cref="Quaternion"/> within about 4.3e-5 per component.</summary>
    public static void WritePacked(WireWriter writer, Quaternion value)
    {
        // A zero quaternion has no direction to normalise, and NaN or infinity would spoil every
        // component. Checking before the kind byte is written leaves the writer untouched on
        // failure.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W) || value.LengthSquared() == 0)
        {
            throw new ArgumentException("A packed rotation must be a finite, non-zero quaternion.", nameof(value));
        }
        writer.WriteByte((byte)ValueKind.PackedQuaternion);
        PackedRotation.Write(writer, value);
    }

    /// <summary>
    /// The result is boxed as the plain type whichever form was sent: SmallInt comes back as int,
    /// ZeroFloat as float. A new kind needs a case both here and in Skip, or one of them will
    /// refuse what the other accepts.
    /// </summary>
    public static object Read(ref WireReader reader, WireLimits limits)
    {
        // Casting an undefined byte to the enum does not throw; such a byte ends up in the default
        // case.
        var kind = (ValueKind)reader.ReadByte();
        switch (kind)
        {
            case ValueKind.Int: return reader.ReadInt32();
            case ValueKind.SmallInt: return ReadSmallInt(ref reader);
            case ValueKind.False: return false;
            case ValueKind.True: return true;
            case ValueKind.ZeroFloat: return 0f;
            case ValueKind.ZeroVector3: return Vector3.Zero;
            case ValueKind.IdentityQuaternion: return Quaternion.Identity;
            case ValueKind.PackedQuaternion: return PackedRotation.Read(ref reader);
            // Write sends bools as the one-byte True and False kinds, but the two-byte form is
            // still accepted.
            case ValueKind.Bool: return reader.ReadBool();
            case ValueKind.Float: return reader.ReadFloat();
            case ValueKind.Double: return reader.ReadDouble();
            case ValueKind.String: return reader.ReadString(limits.MaxStringBytes);
            case ValueKind.Vector3: return reader.ReadVector3();
            case ValueKind.Quaternion: return reader.ReadQuaternion();
            case ValueKind.Vector3Array:
                // Each item is three 4-byte floats, hence 12.
                var vectors = new Vector3[ReadCount(ref reader, limits, 12)];
                for (int i = 0; i < vectors.Length; i++)
                {
                    vectors[i] = reader.ReadVector3();
                }
                return vectors;
            case ValueKind.QuaternionArray:
                // Each item is four 4-byte floats, hence 16.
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
            case ValueKind.SmallInt: ReadSmallInt(ref reader); break;
            // The kind byte is the whole value, so nothing is left to consume.
            case ValueKind.False or ValueKind.True or ValueKind.ZeroFloat or ValueKind.ZeroVector3 or ValueKind.IdentityQuaternion: break;
            case ValueKind.PackedQuaternion: PackedRotation.Read(ref reader); break;
            case ValueKind.Bool: reader.ReadBool(); break;
            case ValueKind.Float: reader.ReadFloat(); break;
            case ValueKind.Double: reader.ReadDouble(); break;
            case ValueKind.String: reader.SkipString(limits.MaxStringBytes); break;
            case ValueKind.Vector3: reader.ReadVector3(); break;
            case ValueKind.Quaternion: reader.ReadQuaternion(); break;
            case ValueKind.Vector3Array:
                // Counting down lets ReadCount run once, in the initialiser; in the loop condition
                // it would consume two more bytes on each pass.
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

    /// <summary>An int whose zigzag form fits three varint bytes goes as <see cref="ValueKind.SmallInt"/>, any other in full.</summary>
    static void WriteInt(WireWriter writer, int value)
    {
        // Zigzag moves the sign to the lowest bit so that small negatives stay small: 0, -1, 1, -2
        // become 0, 1, 2, 3. The shift by 31 yields all ones for a negative value and zero
        // otherwise.
        uint zigzag = (uint)((value << 1) ^ (value >> 31));
        // Three groups of seven bits hold 21 bits, so -1048576 to 1048575 go compact in two to
        // four bytes with the kind; the rest take five.
        if (zigzag >= 1u << 21)
        {
            writer.WriteByte((byte)ValueKind.Int);
            writer.WriteInt32(value);
            return;
        }
        writer.WriteByte((byte)ValueKind.SmallInt);
        // Low seven bits go first, with the top bit set while more follow: 100 has zigzag 200 and
        // is sent as C8 01.
        while (zigzag >= 0x80)
        {
            writer.WriteByte((byte)(zigzag | 0x80));
            zigzag >>= 7;
        }
        writer.WriteByte((byte)zigzag);
    }

    /// <summary>
    /// Reverses WriteInt's compact branch; the kind byte has already been consumed by the caller.
    /// </summary>
    static int ReadSmallInt(ref WireReader reader)
    {
        uint zigzag = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte next = reader.ReadByte();
            // Shift 14 is the third byte, which must be the last; this bounds the loop and the
            // value to 21 bits.
            if (shift == 14 && next >= 0x80)
            {
                throw new MalformedMessageException("A small int runs past three bytes.");
            }
            zigzag |= (uint)(next & 0x7F) << shift;
            if (next < 0x80)
            {
                // Undoes the zigzag: the lowest bit becomes a mask of all zeros or all ones. 200
                // gives 100 ^ 0 = 100, and 3 gives 1 ^ -1 = -2.
                return (int)(zigzag >> 1) ^ -(int)(zigzag & 1);
            }
        }
    }

    /// <summary>
    /// True for +0 only, since -0 has its sign bit set.
    /// </summary>
    static bool IsZero(float value) => BitConverter.SingleToInt32Bits(value) == 0;

    /// <summary>
    /// The count travels as a u16, so the cast keeps it whole only while MaxArrayLength is at most
    /// 65535.
    /// </summary>
    static void WriteCount(WireWriter writer, int count, WireLimits limits)
    {
        if (count > limits.MaxArrayLength)
        {
            throw new ArgumentException($"An array of {count} items is longer than the limit of {limits.MaxArrayLength}.");
        }
        writer.WriteUInt16((ushort)count);
    }

    /// <summary>
    /// itemBytes is the encoded size of one item. Ten vectors need 120 bytes, so with 100 remaining
    /// the count is refused before any item is read. The product cannot overflow: 65535 * 16 is
    /// about a million.
    /// </summary>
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
