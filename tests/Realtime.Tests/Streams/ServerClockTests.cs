using Realtime.Client;
using Realtime.Tests.Support;

namespace Realtime.Tests.Streams;

public sealed class ServerClockTests
{
    [Theory]
    // seconds the welcome took to be read, seconds a relayed call took to be read
    [InlineData(0.08, 0.0)]
    [InlineData(0.0, 0.05)]
    [InlineData(0.08, 0.03)]
    public void The_estimate_trails_the_server_by_the_quickest_trip_seen_and_never_goes_back(double welcomeTrip, double callTrip)
    {
        using var h = new Harness();
        var (ana, _, view) = h.RoomWithPlayer();
        // The in-memory network delivers at once: a trip is played by the server stamping that much earlier.
        double clientClock = 12.5;
        var ben = new RealtimeClient(h.Network.CreateClient(), clock: () => clientClock);
        ben.Connect("ben");
        Stamped(h, welcomeTrip, ben.Service);
        Assert.Equal(h.Now - welcomeTrip, ben.ServerTime, 1e-9);

        // The room's cached create is stamped and read at once.
        ben.JoinRoom("Room1");
        ben.Service();
        Assert.True(ben.InRoom);
        Assert.Equal(h.Now, ben.ServerTime, 1e-9);

        Stamped(h, callTrip, () => ana.SendCall(view, CallTarget.Others, "Ping", 1));
        ben.Service();
        Assert.Equal(h.Now, ben.ServerTime, 1e-9);
    }

    static void Stamped(Harness h, double trip, Action send)
    {
        h.Now -= trip;
        send();
        h.Now += trip;
    }
}
