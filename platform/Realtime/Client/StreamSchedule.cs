namespace Realtime.Client;

/// <summary>
/// When a peer's stream ticks fall: on a grid of the server's clock, shifted by a phase taken from the room's name, so
/// every peer of a room sends at the same moments and rooms spread over the interval.
/// </summary>
/// <remarks>
/// The server forwards what reaches it together in one datagram per receiver, so a room whose peers tick together
/// costs each receiver one datagram a tick instead of one per sender; rooms out of phase keep the server's load even.
/// </remarks>
internal static class StreamSchedule
{
    const int PhaseSteps = 1024;

    /// <summary>Seconds from <paramref name="serverTime"/> to the room's next tick, in (0, interval].</summary>
    public static double UntilNextTick(double serverTime, double interval, string roomName)
    {
        double since = (serverTime - Phase(roomName) * interval) % interval;
        if (since < 0)
        {
            since += interval;
        }
        return interval - since;
    }

    /// <summary>The room's place in the interval, in [0, 1): the same on every peer (a hash of the name that no process seeds).</summary>
    public static double Phase(string roomName)
    {
        uint hash = 2166136261;
        foreach (char c in roomName)
        {
            hash = (hash ^ c) * 16777619;
        }
        return hash % PhaseSteps / (double)PhaseSteps;
    }
}
