/*
 * Checks the multi-peer harness itself: scripted input moves a peer's own player and reaches the
 * other peers, and two identical runs end in the same state.
 */
using System.Numerics;
using MultiPeer.Tests.Arena;

namespace MultiPeer.Tests;

public sealed class HarnessTests
{
    [Fact]
    public void Input_scripted_through_the_input_map_moves_the_peers_own_player_and_the_others_see_it()
    {
        using var group = PeerGroup.Start<ArenaScenes>(2, ArenaScenes.Scene);
        group.StepUntil(() => group.Peers.All(p => p.Views.Count == 3));

        // Holding the axis for 50 frames and stepping 60 leaves ten frames for the last position
        // to reach the other peer.
        group[1].HoldInput("LeftAnalogX", 1f, frames: 50);
        group.Step(60);

        // 5 units a second for 50 frames of 0.02 s.
        var moved = group[1].Read<Vector3>("Player2", "Transform", "Position");
        Assert.Equal(5f, moved.X, 3);
        Assert.Equal(moved, group[0].Read<Vector3>("Player2", "Transform", "Position"));
        Assert.Equal(0f, group[0].Read<Vector3>("Player1", "Transform", "Position").X);
    }

    [Fact]
    public void The_same_script_gives_every_peer_the_same_state_on_every_run()
    {
        Assert.Equal(Run(), Run());

        static string Run()
        {
            using var group = PeerGroup.Start<ArenaScenes>(3, ArenaScenes.Scene);
            group.StepUntil(() => group.Peers.All(p => p.Views.Count == 4));
            group[0].Call(typeof(ArenaScenes).FullName!, nameof(ArenaScenes.SpawnFighters), 4);
            group[2].HoldInput("LeftAnalogX", -0.5f, frames: 30);
            group.Step(80);
            // One text line per view and peer makes the runs comparable. Fighters move by the
            // clock, so even a shift in frame timing would show in their positions.
            return string.Join("\n", group.Peers.SelectMany(p => p.Views.Select(v =>
                $"{p.Name} {p.Actor} {v.ViewId} {v.Owner} {v.IsMine} {v.Name} {p.Read<Vector3>(v.Name, "Transform", "Position")}")));
        }
    }
}
