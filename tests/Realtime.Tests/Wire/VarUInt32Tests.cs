/*
 * Checks the variable-length number that other wire formats build on: seven bits a byte, lowest
 * first, with the high bit set when another byte follows. Writing must use the fewest bytes, and
 * reading must reject input that ends early or exceeds 32 bits. ReadVarInt adds an upper bound
 * given by the caller.
 */
using Realtime.Wire;

namespace Realtime.Tests.Wire;

public sealed class VarUInt32Tests
{
    /// <summary>
    /// The pairs sit on either side of a size change: 127 is the most that seven bits hold, 16,383
    /// the most for 14 and 268,435,455 the most for 28.
    /// </summary>
    [Theory]
    [InlineData(0u, 1)]
    [InlineData(127u, 1)]
    [InlineData(128u, 2)]
    [InlineData(16_383u, 2)]
    [InlineData(16_384u, 3)]
    [InlineData(268_435_455u, 4)]
    [InlineData(268_435_456u, 5)]
    [InlineData(uint.MaxValue, 5)]
    public void A_number_reads_back_from_the_fewest_bytes_that_hold_it(uint value, int bytes)
    {
        var writer = new WireWriter();

        writer.WriteVarUInt32(value);
        var reader = new WireReader(writer.Written);

        Assert.Equal((bytes, bytes), (writer.Length, WireWriter.VarUInt32Bytes(value)));
        Assert.Equal(value, reader.ReadVarUInt32());
        Assert.True(reader.AtEnd);
    }

    /// <summary>
    /// Four bytes carry 28 bits, so the fifth may add only four: 0x10 there would set a 33rd bit.
    /// The last case asks for a sixth byte.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0x80 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x10 })]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80, 0x01 })]
    public void A_cut_number_or_one_past_32_bits_is_malformed(byte[] packet)
    {
        Assert.Throws<MalformedMessageException>(() => new WireReader(packet).ReadVarUInt32());
    }

    /// <summary>
    /// The first packet is 1 + 128 = 129, refused at 128 and accepted at 129, so the bound itself
    /// is allowed. The others are 2^32 - 1 and 2^31, beyond any int bound, so they have no
    /// accepting case.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x81, 0x01 }, 128, 129)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }, int.MaxValue, null)]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x08 }, int.MaxValue, null)]
    public void A_bounded_number_past_its_bound_is_malformed(byte[] packet, int max, int? within)
    {
        Assert.Throws<MalformedMessageException>(() => new WireReader(packet).ReadVarInt(max, "A length"));
        if (within is { } larger)
        {
            Assert.Equal(129, new WireReader(packet).ReadVarInt(larger, "A length"));
        }
    }
}
