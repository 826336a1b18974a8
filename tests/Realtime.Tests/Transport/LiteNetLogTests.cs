/*
 * Drives LiteNetLog with a hand-set clock, so the limit on lines per time window can be tested
 * without waiting.
 */
using Realtime.Transport;

namespace Realtime.Tests.Transport;

public sealed class LiteNetLogTests
{
    [Fact]
    public void A_flood_of_library_lines_passes_a_few_escaped_and_then_one_line_counting_the_rest()
    {
        var now = TimeSpan.Zero;
        var log = new LiteNetLog(() => now);
        var passed = new List<string>();
        using var listening = log.Listen(passed.Add);

        for (int i = 0; i < 100; i++)
        {
            log.WriteNet(LiteNetLib.NetLogLevel.Error, "bad datagram from {0}\nforged", i);
        }
        now = TimeSpan.FromMinutes(1);
        log.WriteNet(LiteNetLib.NetLogLevel.Error, "one more");

        Assert.Equal(101, log.Lines);
        // Of the 100 lines ten pass and 90 are held back. The line written a minute later is
        // preceded by the count of 90, which makes two more.
        Assert.Equal(LiteNetLog.LinesPerWindow + 2, passed.Count);
        Assert.All(passed, line => Assert.DoesNotContain('\n', line));
        Assert.Equal("LiteNetLib: bad datagram from 0\\u000aforged", passed[0]);
        Assert.Contains("90 more lines", passed[LiteNetLog.LinesPerWindow]);
    }
}
