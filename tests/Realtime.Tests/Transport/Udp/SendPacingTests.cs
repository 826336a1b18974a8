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
    // busy, last sent, first queued (both after "now" = 1.0 may happen within a burst), then when it may send
    [InlineData(false, 0.999, 1.001, 0.0)]
    [InlineData(false, 1.0, 1.0, 0.0)]
    [InlineData(true, 0.99, 1.001, 1.01)]
    [InlineData(true, 0.95, 1.001, 1.006)]
    [InlineData(true, 0.5, 0.6, 0.605)]
    public void A_datagram_waits_only_while_busy_until_the_gap_after_the_last_and_the_gathering_after_the_first_message(
        bool busy, double lastSent, double queuedSince, double due)
    {
        var pacing = new SendPacing();
        for (int burst = 0; burst < 30 && busy; burst++)
        {
            pacing.Handled(burst * 0.01, burst * 0.01 + 0.009, 10);
        }

        Assert.Equal(busy, pacing.Gap > 0);
        Assert.Equal(due, pacing.Due(lastSent, queuedSince), 1e-9);
    }
}
