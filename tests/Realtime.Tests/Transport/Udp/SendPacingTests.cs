using Realtime.Transport.Udp;

namespace Realtime.Tests.Transport.Udp;

public sealed class SendPacingTests
{
    [Theory]
    // the share of time spent handling bursts, datagrams per burst, then whether datagrams wait, phase by phase
    [InlineData(new[] { 0.6, 0.8, 0.5, 0.3 }, new[] { 10, 10, 10, 10 }, new[] { false, true, true, false })]
    [InlineData(new[] { 0.9, 0.9 }, new[] { 1, 1 }, new[] { false, false })]
    [InlineData(new[] { 0.9, 0.9, 0.9 }, new[] { 8, 3, 1 }, new[] { true, true, false })]
    public void Datagrams_wait_for_each_other_only_while_bursts_keep_the_server_busy(double[] shares, int[] perBurst, bool[] gapAfter)
    {
        var pacing = new SendPacing();
        var seen = new List<bool>();

        for (int phase = 0; phase < shares.Length; phase++)
        {
            // A burst every hundredth of a second for three tenths, each busy for its share of that hundredth.
            for (int burst = 0; burst < 30; burst++)
            {
                double start = phase * 0.3 + burst * 0.01;
                pacing.Handled(start, start + shares[phase] * 0.01, perBurst[phase]);
            }
            seen.Add(pacing.Gap > 0);
        }

        Assert.Equal(gapAfter, seen);
    }

    [Theory]
    // the share of time on bursts, last sent, first queued (both after "now" = 1.0 may happen within a burst), streams
    // alone, then when it may send
    [InlineData(0.0, 0.999, 1.001, false, 0.0)]
    [InlineData(0.0, 1.0, 1.0, false, 0.0)]
    [InlineData(0.0, 0.999, 1.001, true, 0.0)]
    [InlineData(0.5, 0.999, 1.001, true, 1.006)]
    [InlineData(0.5, 0.999, 1.001, false, 0.0)]
    [InlineData(0.9, 0.99, 1.001, false, 1.01)]
    [InlineData(0.9, 0.99, 1.001, true, 1.01)]
    [InlineData(0.9, 0.95, 1.001, false, 1.006)]
    [InlineData(0.9, 0.5, 0.6, false, 0.605)]
    public void Streams_gather_under_load_and_every_datagram_waits_for_the_gap_and_the_gathering_only_while_busy(
        double share, double lastSent, double queuedSince, bool streamsOnly, double due)
    {
        var pacing = new SendPacing();
        for (int burst = 0; burst < 30; burst++)
        {
            pacing.Handled(burst * 0.01, burst * 0.01 + share * 0.01, 10);
        }

        Assert.Equal(share >= 0.75, pacing.Gap > 0);
        Assert.Equal(share >= 0.25, pacing.GathersStreams);
        Assert.Equal(due, pacing.Due(lastSent, queuedSince, streamsOnly), 1e-9);
    }
}
