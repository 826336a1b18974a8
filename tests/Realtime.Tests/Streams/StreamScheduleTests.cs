/*
 * Checks that stream ticks fall on a time grid set by the interval and the room's name, so peers
 * in a room tick at the same moments. Two tests call StreamSchedule directly, and the last one
 * runs two clients on the Harness clock.
 */
using Realtime.Client;
using Realtime.Tests.Support;

namespace Realtime.Tests.Streams;

public sealed class StreamScheduleTests
{
    [Theory]
    // server time, interval, room
    [InlineData(100.0, 0.05, "Room1")]
    [InlineData(100.0123, 0.05, "Capacity17")]
    [InlineData(0.0, 1.0 / 15, "Mission")]
    [InlineData(3600.25, 1.0 / 60, "")]
    public void The_next_tick_lies_on_the_rooms_grid_within_one_interval(double serverTime, double interval, string room)
    {
        double until = StreamSchedule.UntilNextTick(serverTime, interval, room);

        Assert.InRange(until, 1e-9, interval);
        // Counts intervals from the room's grid origin to the tick; a whole number means the tick
        // is on the grid.
        double steps = (serverTime + until - StreamSchedule.Phase(room) * interval) / interval;
        Assert.Equal(Math.Round(steps), steps, 1e-6);
    }

    [Fact]
    public void The_phase_is_the_same_in_every_process_and_differs_between_rooms()
    {
        // A fixed value: a hash seeded per process would give every peer its own phase.
        Assert.Equal(817 / 1024.0, StreamSchedule.Phase("Room1"));
        Assert.Equal(4, new[] { "Capacity0", "Capacity1", "Capacity2", "Capacity3" }.Select(StreamSchedule.Phase).Distinct().Count());
    }

    [Fact]
    public void Peers_of_one_room_tick_together_whenever_they_joined()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var anaTicks = new List<double>();
        ana.StreamsDue += () => anaTicks.Add(ana.ServerTime);
        // Ana runs seven frames alone, so ben starts at a different point in time.
        Frames(h, 7, ana);
        var ben = h.JoinRandom("ben");
        var benTicks = new List<double>();
        ben.StreamsDue += () => benTicks.Add(ben.ServerTime);
        ben.Service();
        // Ben's first Service may already have ticked, so both lists restart from the same
        // instant.
        anaTicks.Clear();
        benTicks.Clear();

        Frames(h, 60, ana, ben);

        Assert.NotEmpty(anaTicks);
        Assert.Equal(anaTicks, benTicks);
    }

    static void Frames(Harness h, int count, params RealtimeClient[] clients)
    {
        for (int frame = 0; frame < count; frame++)
        {
            // The clock moves once per frame, before either client is served, so both record
            // identical times.
            h.Now += 1.0 / 60;
            foreach (var client in clients)
            {
                client.Service();
            }
        }
    }
}
