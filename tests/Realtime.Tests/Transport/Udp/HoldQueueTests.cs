/*
 * Checks that a hold queue releases the items whose time has come, ordered by that time and not by
 * insertion, and keeps the others.
 */
using Realtime.Transport.Udp;

namespace Realtime.Tests.Transport.Udp;

public sealed class HoldQueueTests
{
    [Theory]
    // held until (seconds), the time of the release, whether all go, then what is released in order
    [InlineData(new[] { 0.03, 0.01, 0.02 }, 0.005, false, "")]
    [InlineData(new[] { 0.03, 0.01, 0.02 }, 0.02, false, "b,c")]
    [InlineData(new[] { 0.03, 0.01, 0.02 }, 0.5, false, "b,c,a")]
    [InlineData(new[] { 0.03, 0.01, 0.02 }, 0.0, true, "b,c,a")]
    public void Releases_exactly_the_items_due_earliest_first(double[] until, double now, bool all, string expected)
    {
        var queue = new HoldQueue<string>();
        // Letters follow insertion: a is held until 0.03, b until 0.01 and c until 0.02, so
        // sorting by time gives b, c, a.
        for (int i = 0; i < until.Length; i++)
        {
            queue.Hold(((char)('a' + i)).ToString(), until[i]);
        }
        var released = new List<string>();

        queue.Release(now, all, released);

        Assert.Equal(expected, string.Join(",", released));
        Assert.Equal(until.Length - released.Count, queue.Count);
    }
}
