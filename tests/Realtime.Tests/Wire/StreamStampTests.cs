/*
 * Checks that a stream's send time survives being cut down to a short microsecond stamp that wraps
 * around. The reader restores the lost part by choosing the time nearest its own clock, so the two
 * clocks must differ by less than half a wrap.
 */
using Realtime.Wire;

namespace Realtime.Tests.Wire;

public sealed class StreamStampTests
{
    /// <summary>
    /// This is 2^32 microseconds in seconds, after which the stamp starts again from zero.
    /// </summary>
    const double Wrap = 4_294.967_296;

    /// <summary>
    /// Just before the wrap the stamp is 4,294,957,296, and a reader 0.02 s later must still go
    /// back, not forward. The 1,800 s case stays under the half wrap of about 2,147 s.
    /// </summary>
    [Theory]
    [InlineData(100.25, 100.26)]
    [InlineData(100.26, 100.25)]
    [InlineData(0.0, 0.02)]
    [InlineData(Wrap - 0.01, Wrap + 0.01)]
    [InlineData(Wrap + 0.01, Wrap - 0.01)]
    [InlineData(3 * Wrap + 5, 3 * Wrap + 5 + 1_800)]
    [InlineData(86_400.123_456, 86_399.5)]
    public void A_stamp_reads_back_to_the_microsecond_as_the_time_nearest_the_readers_clock(double time, double readerNow)
    {
        var writer = new WireWriter();

        StreamDatagram.WriteStamp(writer, time);
        var reader = new WireReader(writer.Written);

        Assert.Equal(StreamDatagram.StampBytes, writer.Length);
        Assert.Equal(time, StreamDatagram.ReadStamp(ref reader, readerNow), 1e-6);
    }

    [Fact]
    public void A_cut_stamp_is_malformed()
    {
        Assert.Throws<MalformedMessageException>(() =>
        {
            var reader = new WireReader(new byte[] { 1, 2, 3 });
            StreamDatagram.ReadStamp(ref reader, 0);
        });
    }
}
