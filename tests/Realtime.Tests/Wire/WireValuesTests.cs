/*
 * Checks the tagged values that streams and calls are made of: one kind byte, then a body whose
 * form depends on the value. Write picks a shorter form only where nothing is lost, while
 * WritePacked trades some precision for size and must be asked for. Read and Skip consume the same
 * bytes and must both reject malformed input. A sender's mistake is an ArgumentException, and bad
 * bytes on the reading side are a MalformedMessageException.
 */
using System.Numerics;
using Realtime.Wire;

namespace Realtime.Tests.Wire;

public sealed class WireValuesTests
{
    /// <summary>
    /// The ints 1,048,575 and 1,048,576 lie on either side of the compact form's limit, so both int
    /// forms make the round trip.
    /// </summary>
    public static TheoryData<object> Values() =>
    [
        int.MinValue, true, -0.5f, Math.PI, "Players1Weapon", "", new Vector3(1, -2, 3),
        new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), new[] { Vector3.One, -Vector3.One }, new[] { Quaternion.Identity },
        0, -1, 1_048_575, -1_048_576, 1_048_576, int.MaxValue, false, 0f, Vector3.Zero, Quaternion.Identity,
    ];

    /// <summary>
    /// After the kind byte, one byte holds -64 to 63 and three hold 21 signed bits, up to
    /// 1,048,575. Past that the int takes its full four bytes, so no int costs more than 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-64, 2)]
    [InlineData(64, 3)]
    [InlineData(1_048_575, 4)]
    [InlineData(-1_048_577, 5)]
    [InlineData(int.MaxValue, 5)]
    public void An_int_goes_in_the_fewest_bytes_that_hold_it(int value, int bytes)
    {
        var writer = new WireWriter();

        WireValues.Write(writer, value, WireLimits.Default);

        Assert.Equal(bytes, writer.Length);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1)]
    [InlineData(-0f, 0f, 0f, 13)]
    [InlineData(0f, 1e-30f, 0f, 13)]
    public void Only_an_exact_zero_vector_is_written_short_so_a_negative_zero_keeps_its_sign(float x, float y, float z, int bytes)
    {
        var writer = new WireWriter();
        WireValues.Write(writer, new Vector3(x, y, z), WireLimits.Default);
        var reader = new WireReader(writer.Written);

        var back = (Vector3)WireValues.Read(ref reader, WireLimits.Default);

        Assert.Equal(bytes, writer.Length);
        // The bits are compared because -0f equals 0f as a number, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(x), BitConverter.SingleToInt32Bits(back.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(y), BitConverter.SingleToInt32Bits(back.Y));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.1f, 0.2f, 0.3f, 0.9f)]
    [InlineData(-0.7f, 0.1f, 0.7f, -0.1f)]
    [InlineData(0.5f, -0.5f, -0.5f, -0.5f)]
    [InlineData(3f, 0f, 0f, 4f)]
    public void A_packed_rotation_reads_back_as_the_same_rotation_within_its_step(float x, float y, float z, float w)
    {
        // The writer is given the rotation as it stands, such as (3, 0, 0, 4), and the result must
        // match its unit form (0.6, 0, 0, 0.8).
        var rotation = Quaternion.Normalize(new Quaternion(x, y, z, w));
        var writer = new WireWriter();
        WireValues.WritePacked(writer, new Quaternion(x, y, z, w));
        var reader = new WireReader(writer.Written);

        var back = (Quaternion)WireValues.Read(ref reader, WireLimits.Default);

        // One kind byte and six for the rotation, against 17 for four full floats.
        Assert.Equal(7, writer.Length);
        Assert.True(reader.AtEnd);
        // q and -q turn alike: compare through the dot product.
        Assert.InRange(MathF.Abs(Quaternion.Dot(rotation, back)), 1 - 1e-6f, 1 + 1e-6f);
        Assert.InRange(back.Length(), 1 - 1e-5f, 1 + 1e-5f);
    }

    /// <summary>
    /// The first int runs to a fourth byte, where the compact form allows three. The second ends
    /// while promising more, and the rotation has three of its six bytes. Skip is used to show that
    /// passing over a value checks it too.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)ValueKind.SmallInt, 0x80, 0x80, 0x80, 0x01 })]
    [InlineData(new byte[] { (byte)ValueKind.SmallInt, 0x80 })]
    [InlineData(new byte[] { (byte)ValueKind.PackedQuaternion, 1, 2, 3 })]
    public void A_cut_or_overlong_compact_value_is_malformed(byte[] packet)
    {
        Assert.Throws<MalformedMessageException>(() =>
        {
            var reader = new WireReader(packet);
            WireValues.Skip(ref reader, WireLimits.Default);
        });
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_value_kind_survives_the_wire(object value)
    {
        var writer = new WireWriter();
        WireValues.Write(writer, value, WireLimits.Default);
        var reader = new WireReader(writer.Written);

        var back = WireValues.Read(ref reader, WireLimits.Default);

        Assert.Equal(value, back);
        Assert.True(reader.AtEnd);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_non_finite_float_is_malformed(float bad)
    {
        var writer = new WireWriter();
        // Writing is outside the assert because it must succeed: it is the reader that refuses the
        // value.
        WireValues.Write(writer, new Vector3(0, bad, 0), WireLimits.Default);

        Assert.Throws<MalformedMessageException>(() =>
        {
            var reader = new WireReader(writer.Written);
            WireValues.Read(ref reader, WireLimits.Default);
        });
    }

    [Fact]
    public void An_array_count_larger_than_the_packet_is_refused_before_allocating()
    {
        // The count claims far more vectors, at 12 bytes each, than the few bytes that follow
        // could hold.
        byte[] packet = [(byte)ValueKind.Vector3Array, 0xFF, 0x00, 1, 2, 3];

        Assert.Throws<MalformedMessageException>(() =>
        {
            var reader = new WireReader(packet);
            WireValues.Read(ref reader, WireLimits.Default);
        });
    }

    [Fact]
    public void Values_that_cannot_travel_are_refused_by_the_sender()
    {
        var writer = new WireWriter();

        // A plain object has no value kind, and 300 characters exceed the default string limit.
        Assert.Throws<ArgumentException>(() => WireValues.Write(writer, new object(), WireLimits.Default));
        Assert.Throws<ArgumentException>(() => WireValues.Write(writer, new string('x', 300), WireLimits.Default));
    }
}
