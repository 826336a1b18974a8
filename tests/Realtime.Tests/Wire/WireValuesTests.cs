using System.Numerics;
using Realtime.Wire;

namespace Realtime.Tests.Wire;

public sealed class WireValuesTests
{
    public static TheoryData<object> Values() =>
    [
        int.MinValue, true, -0.5f, Math.PI, "Players1Weapon", "", new Vector3(1, -2, 3),
        new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), new[] { Vector3.One, -Vector3.One }, new[] { Quaternion.Identity },
    ];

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

        Assert.Throws<ArgumentException>(() => WireValues.Write(writer, new object(), WireLimits.Default));
        Assert.Throws<ArgumentException>(() => WireValues.Write(writer, new string('x', 300), WireLimits.Default));
    }
}
