/*
 * Runs four peers over UDP loopback through a simulated minute in which the master streams forty
 * room objects, then checks that the server cut or rate-limited nobody and compares the last
 * peer's copy of one fighter with the master's values.
 */
using MultiPeer.Tests.Arena;

namespace MultiPeer.Tests;

public sealed class StreamingTests
{
    [Fact]
    public void Forty_streaming_room_objects_run_a_simulated_minute_over_udp_without_anyone_being_cut()
    {
        using var group = PeerGroup.Start<ArenaScenes>(4, ArenaScenes.Scene);
        group.StepUntil(() => group.Peers.All(p => p.Views.Count == 5));
        Assert.Equal(40, group[0].Call(typeof(ArenaScenes).FullName!, nameof(ArenaScenes.SpawnFighters), 40));
        group.Step(5);
        double start = group.Time;

        // At the default frame time of 0.02 s this is 3000 steps.
        group.Step((int)(60 / group.FrameTime));

        Assert.Equal(0, group.Server.Counters.CutOff);
        Assert.Equal(0, group.Server.Counters.RateLimited);
        Assert.All(group.Peers, p => Assert.True(p.InRoom));
        // Views come sorted by view id, so this picks the highest id among those with owner 0.
        var fighter = group[3].Views.Last(v => v.Owner == 0).Name;
        // 15 stream ticks a second on the master; the copy took nearly all of them, each stamped with its send time.
        Assert.InRange(group[3].Read<int>(fighter, nameof(FighterMotion), "packets"), 60 * 15 - 15, 60 * 15 + 15);
        // Stream ticks lie about 0.067 s apart, so the newest stamp fits inside 0.1 s.
        Assert.InRange(group[3].Read<double>(fighter, nameof(FighterMotion), "lastStamp"), group.Time - 0.1, group.Time + 0.01);
        Assert.Equal(
            group[0].Read<System.Numerics.Vector3>(fighter, nameof(FighterMotion), "lastSent"),
            group[3].Read<System.Numerics.Vector3>(fighter, "Transform", "Position"));
        Assert.InRange(group.Time - start, 59.9, 60.1);
    }
}
