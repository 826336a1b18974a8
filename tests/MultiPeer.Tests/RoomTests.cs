/*
 * Checks what peers see of a shared room as others join, leave or drop out. Each test starts a
 * group in the arena scene and steps it until the expected number of views has arrived: one hub,
 * one player per peer and any fighters. Static ArenaScenes methods are then called by name on a
 * chosen peer, and the results are read from the peers' views, logs and component fields.
 */
using MultiPeer.Tests.Arena;

namespace MultiPeer.Tests;

public sealed class RoomTests
{
    [Fact]
    public void Four_peers_join_one_room_and_each_sees_every_player_with_only_its_own_as_mine()
    {
        using var group = PeerGroup.Start<ArenaScenes>(4, ArenaScenes.Scene);

        group.StepUntil(() => group.Peers.All(p => p.Views.Count == 5));

        Assert.Equal([1, 2, 3, 4], group.Peers.Select(p => p.Actor));
        Assert.True(group[0].IsMasterClient);
        foreach (var peer in group.Peers)
        {
            Assert.Equal(["Hub", "Player1", "Player2", "Player3", "Player4"], peer.Views.Select(v => v.Name));
            // Room objects have owner 0 and are also mine on the master, so the hub is filtered
            // out before the owners are compared.
            Assert.Equal([peer.Actor], peer.Views.Where(v => v.IsMine && v.Owner != 0).Select(v => v.Owner));
            Assert.Equal(peer.IsMasterClient, peer.Views.Single(v => v.Name == "Hub").IsMine);
        }
    }

    [Fact]
    public void A_late_joiner_sees_the_cached_objects_with_their_buffered_calls()
    {
        using var group = PeerGroup.Start<ArenaScenes>(3, ArenaScenes.Scene);
        group.StepUntil(() => group.Peers.All(p => p.Views.Count == 4));
        Assert.Equal(6, group[0].Call(typeof(ArenaScenes).FullName!, nameof(ArenaScenes.SpawnFighters), 6));
        group.Step(10);

        var late = group.Join("late");
        // Eleven views are the hub, the three first players, six fighters and the late peer's own
        // player.
        group.StepUntil(() => late.Views.Count == 11);

        var fighters = late.Views.Where(v => v.Name.StartsWith("Fighter", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, fighters.Count);
        Assert.All(fighters, f => Assert.Equal(0, f.Owner));
        // The side starts at -1 on each copy, so 0 and 1 in turn show that the buffered SetSide
        // calls were replayed to the late peer.
        Assert.Equal([0, 1, 0, 1, 0, 1], fighters.Select(f => late.Read<int>(f.Name, nameof(FighterMotion), "side")));
        Assert.Equal(["Player1", "Player2", "Player3", "Player4"], late.Views.Where(v => v.Name.StartsWith("Player", StringComparison.Ordinal)).Select(v => v.Name));
    }

    [Fact]
    public void A_joiner_after_a_player_left_still_learns_the_room_state_that_player_buffered()
    {
        using var group = PeerGroup.Start<ArenaScenes>(2, ArenaScenes.Scene);
        group.StepUntil(() => group.Peers.All(p => p.Views.Count == 3));
        Assert.Equal(true, group[1].Call(typeof(ArenaScenes).FullName!, nameof(ArenaScenes.OpenStartDoor), 3));
        // Steps let the call reach the other peer before its sender disconnects.
        group.Step(2);
        group.Disconnect(group[1]);

        var late = group.Join("late");
        // The count is 3 again: the hub, Player1 and the late peer's own player, with Player2
        // gone.
        group.StepUntil(() => late.Views.Count == 3);

        Assert.Contains("Information: start door 3 opened by 2", group[0].Log);
        // The player object that carried the call no longer exists, so the hub's StartGameRPC logs
        // it here, still with actor 2 as the sender.
        Assert.Contains("Information: start door 3 opened by 2", late.Log);
        Assert.DoesNotContain(late.Views, v => v.Name == "Player2");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_master_leaves_or_drops_the_room_objects_move_to_the_next_master_and_nobody_is_cut(bool drop)
    {
        // A dropped master is noticed by the server's timeout, kept short here so the test does not wait long.
        using var group = PeerGroup.Start<ArenaScenes>(4, ArenaScenes.Scene, disconnectTimeoutMs: drop ? 4000 : null);
        group.StepUntil(() => group.Peers.All(p => p.Views.Count == 5));
        Assert.True(group[0].IsMasterClient, "peer0 not master: actors " + string.Join(",", group.Peers.Select(p => p.Actor)));
        Assert.Equal(8, group[0].Call(typeof(ArenaScenes).FullName!, nameof(ArenaScenes.SpawnFighters), 8));
        // Waiting for the fighters on all peers ensures that the view counts after the handover
        // start from a complete set.
        group.StepUntil(() => group.Peers.All(p => p.Views.Count(v => v.Name.StartsWith("Fighter", StringComparison.Ordinal)) == 8));
        var fighter = group[1].Views.First(v => v.Name.StartsWith("Fighter", StringComparison.Ordinal)).Name;

        if (drop)
        {
            group.Drop(group[0]);
        }
        else
        {
            group.Disconnect(group[0]);
        }
        group.Step(5);
        // Peer 3 is master neither before nor after, so its copy only receives. The count is read
        // after the old master has gone, and growth from here means that the new master is
        // streaming.
        int packetsBefore = group[3].Read<int>(fighter, nameof(FighterMotion), "packets");
        group.Step(30);

        var remaining = group.Peers.Skip(1).ToList();
        Assert.True(group[1].IsMasterClient);
        Assert.All(remaining, p => Assert.True(p.InRoom));
        // The hub, eight fighters and three remaining players: only the departed master's own
        // player disappears with it.
        Assert.All(remaining, p => Assert.Equal(1 + 8 + 3, p.Views.Count));
        Assert.All(remaining, p => Assert.DoesNotContain(p.Views, v => v.Name == "Player1"));
        // The new master takes over the hub and all eight fighters, while their owner stays 0.
        Assert.Equal(1 + 8, group[1].Views.Count(v => v.IsMine && v.Owner == 0));
        Assert.Contains("Information: master is now 2", group[2].Log);
        Assert.True(group[3].Read<int>(fighter, nameof(FighterMotion), "packets") > packetsBefore);
        Assert.Equal(0, group.Server.Counters.CutOff);
    }
}
