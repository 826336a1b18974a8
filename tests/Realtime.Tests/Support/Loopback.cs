using System.Diagnostics;
using Realtime.Client;
using Realtime.Transport;

namespace Realtime.Tests.Support;

/// <summary>Serves clients on UDP loopback until a condition holds, within a bound.</summary>
internal static class Loopback
{
    // Longer than the transport's 10 s disconnect timeout, so a lost disconnect packet still ends within the bound.
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(15);

    public static void Until(Func<bool> done, params RealtimeClient[] clients)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < Bound, "loopback exchange timed out");
            foreach (var client in clients)
            {
                client.Service();
            }
            Thread.Sleep(1);
        }
    }

    /// <summary>Polls one bare transport until a condition holds, within the bound.</summary>
    public static void UntilPolled(Func<bool> done, IClientTransport transport)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < Bound, "loopback exchange timed out");
            transport.Poll();
            Thread.Sleep(1);
        }
    }
}
