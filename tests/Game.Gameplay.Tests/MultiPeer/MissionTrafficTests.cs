/*
 * Measures how many bytes a second each peer of a four-player mission sends while it runs, jumps
 * and shoots. The test lets the mission settle, snapshots each peer's wire counters and position,
 * drives scripted input for 250 frames, then compares the growth of the counters with a fixed
 * limit.
 */
namespace Game.Gameplay.Tests.MultiPeer;

/// <summary>What each player of a four-peer mission puts on the wire while it runs, jumps and shoots.</summary>
public sealed class MissionTrafficTests
{
    const double UpBytesPerPlayerPerSecond = 1200;

    [Fact]
    public async Task Each_running_jumping_shooting_player_sends_at_most_1200_bytes_a_second_up_with_every_header_counted()
    {
        await using var mission = await MissionGroup.StartAsync(4);
        var peers = mission.Group.Peers;
        mission.Group.Step(25);
        // Taken after the 25 settling steps, so the traffic of starting the mission is subtracted
        // from the result.
        var before = peers.Select(p => p.Wire).ToArray();
        var startedAt = peers.Select(Position).ToArray();
        const int frames = 250;

        for (int frame = 0; frame < frames; frame++)
        {
            for (int i = 0; i < peers.Count; i++)
            {
                // Direction flips each 60 frames and neighbours run opposite ways: in frames 0 to
                // 59 peer 0 goes right and peer 1 left.
                peers[i].SetInput("LeftAnalogX", (frame / 60 + i) % 2 == 0 ? 1f : -1f);
                if (frame % 45 == i)
                {
                    peers[i].HoldInput("Jump", 1f, 3);
                }
                if (frame % 20 == i)
                {
                    peers[i].HoldInput("ShootPC", 1f, 4);
                }
            }
            mission.Group.Step();
        }

        double seconds = frames * mission.Group.FrameTime;
        var upPerSecond = peers.Select((p, i) => (p.Wire - before[i]).BytesSentWithHeaders / seconds).ToArray();
        string measured = string.Join(", ", upPerSecond.Select(r => $"{r:F0}"));
        Assert.All(upPerSecond, rate => Assert.True(rate <= UpBytesPerPlayerPerSecond, $"bytes a second up per player: {measured}"));
        // Guards the measurement: a peer that stood still would pass the byte limit without having
        // been tested.
        Assert.All(peers.Select(Position).Zip(startedAt), p => Assert.NotEqual(p.Second, p.First));
    }

    static float Position(global::MultiPeer.Peer peer) => ((float[])MissionGroup.Call(peer, nameof(MissionScenes.PlayerPosition), peer.Actor)!)[0];
}
