namespace Realtime.Transport.Udp;

/// <summary>
/// How long a peer's next datagram waits: not at all while the server is nearly idle; under load, a datagram of stream
/// messages alone waits a short gathering time after its first message queued; once the server nears its limit and
/// datagrams queue up, every datagram waits until a short gap after the peer's last one and the gathering time, so that
/// the messages to one peer share datagrams instead of paying the kernel for each.
/// </summary>
/// <remarks>
/// Judged over each tenth of a second: busy is the share of wall time spent handling bursts, queueing is the mean
/// burst. The gap starts when at least three quarters of the time go to bursts of four datagrams or more, and ends
/// when less than 40 % does or bursts fall under two, so its own saving does not switch it straight off again. Below
/// that the gap would only add latency; a request and answer exchange reads one datagram a burst and never waits.
/// The gathering time lets the streams of a room's peers, which tick together, reach each receiver in one datagram;
/// streams gather from a quarter of the time on bursts until less than a tenth is, and reliable messages and acks never
/// wait for it while the gap is off, so a request and its answer go at once.
/// </remarks>
internal sealed class SendPacing
{
    public const double BusyGapSeconds = 0.02;
    public const double GatherSeconds = 0.005;
    const double WindowSeconds = 0.1;
    const double StartShare = 0.75;
    const double EndShare = 0.4;
    const double StartBurst = 4;
    const double EndBurst = 2;
    const double StreamStartShare = 0.25;
    const double StreamEndShare = 0.1;

    double windowStart;
    double busy;
    int bursts;
    int datagrams;

    /// <summary>The least time between two datagrams to one peer; 0 sends each at the end of its burst.</summary>
    public double Gap { get; private set; }

    /// <summary>
    /// When a peer last sent at <paramref name="lastSent"/> and first queued at <paramref name="queuedSince"/> may send
    /// again; while the gap is 0 that is at once (0), even for a message queued after the burst began, unless it holds
    /// stream messages alone (<paramref name="streamsOnly"/>) while streams gather.
    /// </summary>
    public double Due(double lastSent, double queuedSince, bool streamsOnly) =>
        Gap > 0 ? Math.Max(lastSent + Gap, queuedSince + GatherSeconds)
        : streamsOnly && GathersStreams ? queuedSince + GatherSeconds
        : 0;

    /// <summary>Whether a datagram of stream messages alone waits for the gathering time.</summary>
    public bool GathersStreams { get; private set; }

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
        if (share >= StreamStartShare)
        {
            GathersStreams = true;
        }
        else if (share < StreamEndShare)
        {
            GathersStreams = false;
        }
        windowStart = end;
        (busy, bursts, datagrams) = (0, 0, 0);
    }
}
