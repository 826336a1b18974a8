/*
 * Decodes one packet from a borrowed span, front to back, through a single cursor. Fixed-size
 * reads, strings and variable-length numbers all end in Take, which checks the bounds and only
 * then moves the cursor. Strings pass through TakeString first, which reads and limits their
 * length prefix. The struct carries its own cursor, so helpers must receive it by ref to advance
 * the caller's, while a plain copy works as a bookmark to read again from.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Realtime.Wire;

/// <summary>Reads one packet; every read is bounds-checked and fails with <see cref="MalformedMessageException"/>.</summary>
public ref struct WireReader
{
    /// <summary>
    /// Throws on invalid bytes, where Encoding.UTF8 would quietly put replacement characters in
    /// their place.
    /// </summary>
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly ReadOnlySpan<byte> data;
    /// <summary>
    /// Stays between 0 and data.Length; only Take moves it.
    /// </summary>
    int position;

    public WireReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
    }

    public readonly int Position => position;

    public readonly int Remaining => data.Length - position;

    public readonly bool AtEnd => position == data.Length;

    public byte ReadByte() => Take(1)[0];

    /// <summary>
    /// Refusing 2 to 255 leaves each bool exactly one encoding.
    /// </summary>
    public bool ReadBool() => ReadByte() switch
    {
        0 => false,
        1 => true,
        var other => throw new MalformedMessageException($"Bool byte {other} is neither 0 nor 1."),
    };

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    /// <summary>Reads a float; NaN and infinities are refused, so no peer is handed a poisoned position.</summary>
    public float ReadFloat()
    {
        float value = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        return float.IsFinite(value) ? value : throw new MalformedMessageException("A float is not finite.");
    }

    public double ReadDouble()
    {
        double value = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
        return double.IsFinite(value) ? value : throw new MalformedMessageException("A double is not finite.");
    }

    /// <summary>
    /// C# evaluates arguments left to right, so the floats are consumed as X, Y, Z, the order
    /// WriteVector3 writes them.
    /// </summary>
    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    public string ReadString(int maxBytes)
    {
        var bytes = TakeString(maxBytes);
        try
        {
            return strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            // Turned into the malformed-packet exception so that callers handle bad text like any
            // other bad input.
            throw new MalformedMessageException("A string is not valid UTF-8.");
        }
    }

    /// <summary>Checks a string's length and encoding without keeping it.</summary>
    public void SkipString(int maxBytes)
    {
        var bytes = TakeString(maxBytes);
        // Applies the same validity rule as ReadString but allocates no string.
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            throw new MalformedMessageException("A string is not valid UTF-8.");
        }
    }

    public ReadOnlySpan<byte> ReadBytes(int count)
    {
        // Take only tests for counts that are too large, so a negative one has to be stopped here.
        if (count < 0)
        {
            throw new MalformedMessageException("A length is negative.");
        }
        return Take(count);
    }

    /// <summary>Reads what <see cref="WireWriter.WriteVarUInt32"/> wrote; more than 32 bits is malformed.</summary>
    public uint ReadVarUInt32()
    {
        uint value = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte next = ReadByte();
            // The fifth byte has room for just the top four bits. The test also refuses a set
            // continuation bit, so the loop ends by then.
            if (shift == 28 && next > 0x0F)
            {
                throw new MalformedMessageException("A variable-length number runs past 32 bits.");
            }
            // Low groups come first: AC 02 gives 0x2C, then 2 << 7, which is 44 + 256 = 300.
            value |= (uint)(next & 0x7F) << shift;
            if (next < 0x80)
            {
                return value;
            }
        }
    }

    /// <summary>A <see cref="ReadVarUInt32"/> that must lie within 0 and <paramref name="max"/>.</summary>
    public int ReadVarInt(int max, string what)
    {
        uint value = ReadVarUInt32();
        // Compared unsigned, so a value above int.MaxValue is refused before the cast could turn
        // it negative; max itself must not be negative.
        if (value > (uint)max)
        {
            throw new MalformedMessageException($"{what} {value} is out of bounds.");
        }
        return (int)value;
    }

    public readonly ReadOnlySpan<byte> Rest => data[position..];

    /// <summary>The whole packet being read.</summary>
    public readonly ReadOnlySpan<byte> Whole => data;

    /// <summary>Fails unless the whole packet was read: trailing bytes mean a packet we do not understand.</summary>
    public readonly void ExpectEnd()
    {
        if (!AtEnd)
        {
            throw new MalformedMessageException($"{Remaining} unread bytes at the end of the packet.");
        }
    }

    ReadOnlySpan<byte> TakeString(int maxBytes)
    {
        // The prefix counts bytes, not characters; zero gives an empty string.
        int count = ReadUInt16();
        if (count > maxBytes)
        {
            throw new MalformedMessageException($"A string of {count} bytes is longer than the limit of {maxBytes}.");
        }
        return Take(count);
    }

    ReadOnlySpan<byte> Take(int count)
    {
        // Subtracting keeps a huge count from overflowing, as position + count could. On failure
        // the cursor has not moved.
        if (count > data.Length - position)
        {
            throw new MalformedMessageException("The packet ends early.");
        }
        var span = data.Slice(position, count);
        position += count;
        return span;
    }
}
