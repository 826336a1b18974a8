namespace Realtime.Transport.Udp;

/// <summary>
/// How long a peer's next datagram waits: not at all while the server keeps up; once it nears its limit and datagrams
/// queue up, until a short gap after its last one and a shorter gathering time after its first message queued, so that
/// the messages to one peer share datagrams instead of paying the kernel for each.
/// </summary>
/// <remarks>
/// Judged over each tenth of a second: busy is the share of wall time spent handling bursts, queueing is the mean
/// burst. The gap starts when at least three quarters of the time go to bursts of four datagrams or more, and ends
/// when less than 40 % does or bursts fall under two, so its own saving does not switch it straight off again. Below
/// that the gap would only add latency; a request and answer exchange reads one datagram a burst and never waits.
/// The gathering time lets the streams of a room's peers, which tick together, reach each receiver in one datagram.
/// </remarks>
internal sealed class SendPacing
{
    public const double BusyGapSeconds = 0.02;
    public const double BusyGatherSeconds = 0.005;
    const double WindowSeconds = 0.1;
    const double StartShare = 0.75;
    const double EndShare = 0.4;
    const double StartBurst = 4;
    const double EndBurst = 2;

    double windowStart;
    double busy;
    int bursts;
    int datagrams;

    /// <summary>The least time between two datagrams to one peer; 0 sends each at the end of its burst.</summary>
    public double Gap { get; private set; }

    /// <summary>The least time a peer's first queued message waits for others to join it; 0 while the gap is.</summary>
    public double Gather => Gap > 0 ? BusyGatherSeconds : 0;

    /// <summary>A burst of <paramref name="count"/> datagrams was handled from <paramref name="start"/> to <paramref name="end"/> (seconds).</summary>
    public void Handled(double start, double end, int count)
    {
        busy += end - start;
        bursts++;
        datagrams += count;
        double window = end - windowStart;
        if (window < WindowSeconds)
        {
            return;
        }
        double share = busy / window;
        double burst = datagrams / (double)bursts;
        if (share >= StartShare && burst >= StartBurst)
        {
            Gap = BusyGapSeconds;
        }
        else if (share < EndShare || burst < EndBurst)
        {
            Gap = 0;
        }
        windowStart = end;
        (busy, bursts, datagrams) = (0, 0, 0);
    }
}
