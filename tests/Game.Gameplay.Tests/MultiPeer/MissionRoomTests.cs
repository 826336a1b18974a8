/*
 * Tests what peers in one mission room see of each other: spawn points, movement, ownership,
 * targeted calls and animator values. Each test starts a MissionGroup, acts inside one peer
 * through MissionGroup.Call, steps the group so messages can travel, and then queries the other
 * peers. Peer 0 joins first and is the master until it disconnects. Results come back as plain
 * values or strings, which lets views from different peers be compared directly.
 */
using System.Globalization;

namespace Game.Gameplay.Tests.MultiPeer;

public sealed class MissionRoomTests
{
    /// <summary>
    /// Gives one "owner:layer:x" string per player copy the peer sees, sorted by owner, so two
    /// peers that agree return equal arrays.
    /// </summary>
    static string[] Players(global::MultiPeer.Peer peer) => (string[])MissionGroup.Call(peer, nameof(MissionScenes.Players))!;

    [Fact]
    public async Task Four_peers_join_one_room_each_on_its_own_spawn_point_and_layer_and_all_see_each_other()
    {
        await using var mission = await MissionGroup.StartAsync(4);
        mission.Group.Step(10);

        var slots = mission.Group.Peers.Select(p => (int)MissionGroup.Call(p, nameof(MissionScenes.LocalSlot))!).ToList();
        Assert.Equal(4, slots.Distinct().Count());
        Assert.All(slots, s => Assert.InRange(s, 0, 3));
        // Indexed by slot: a peer in slot 2 must show up as layer Players3 at X 1.50.
        float[] pointX = [-4.5f, -1.5f, 1.5f, 4.5f];
        var expected = mission.Group.Peers.Select((p, i) => string.Create(CultureInfo.InvariantCulture,
            $"{p.Actor}:Players{slots[i] + 1}:{pointX[slots[i]]:0.00}")).ToArray();
        // A standing player's place may come with the next key tick of its stream (once a second), not the next tick.
        for (int step = 0; step < 120 && !mission.Group.Peers.All(p => Players(p).SequenceEqual(expected)); step++)
        {
            mission.Group.Step();
        }
        foreach (var peer in mission.Group.Peers)
        {
            Assert.Equal(expected, Players(peer));
        }
        // Mercenaries repeat after three, so the fourth peer plays Yui again.
        Assert.Equal(["PlayerYui(Clone)", "PlayerAlize(Clone)", "PlayerRun-Run(Clone)", "PlayerYui(Clone)"],
            mission.Group.Peers.Select(p => (string)MissionGroup.Call(p, nameof(MissionScenes.LocalMercenary))!));
    }

    [Fact]
    public async Task Every_peer_sees_a_walking_player_follow_its_owner()
    {
        await using var mission = await MissionGroup.StartAsync(3);
        var walker = mission[1];
        for (int frame = 0; frame < 100; frame++)
        {
            // Adds up to 5 units in X, while Y rises by 1 over the first fifty frames and comes
            // back down over the rest.
            MissionGroup.Call(walker, nameof(MissionScenes.MoveLocalPlayer), 0.05f, frame < 50 ? 0.02f : -0.02f);
            mission.Group.Step();
        }
        // The copies trail the owner, so they get twenty steps without movement to catch up before
        // being compared.
        mission.Group.Step(20);

        var owner = (float[])MissionGroup.Call(walker, nameof(MissionScenes.PlayerPosition), walker.Actor)!;
        foreach (var peer in new[] { mission[0], mission[2] })
        {
            var copy = (float[])MissionGroup.Call(peer, nameof(MissionScenes.PlayerPosition), walker.Actor)!;
            // The tolerance of 0.05 equals one frame of walking in X, so a copy that stopped more
            // than a step short fails.
            Assert.InRange(copy[0], owner[0] - 0.05f, owner[0] + 0.05f);
            Assert.InRange(copy[1], owner[1] - 0.05f, owner[1] + 0.05f);
        }
    }

    [Fact]
    public async Task After_the_master_leaves_a_joiner_still_gets_a_point_nobody_stands_on()
    {
        await using var mission = await MissionGroup.StartAsync(3);
        var remaining = new[] { mission[1], mission[2] };
        // Read before the master leaves, because these are the points the newcomer has to avoid.
        var taken = remaining.Select(p => (int)MissionGroup.Call(p, nameof(MissionScenes.LocalSlot))!).ToHashSet();
        mission.Group.Disconnect(mission[0]);
        mission.Group.Step(5);
        // Disconnecting keeps the indexes as they were: mission[1] is still the second peer, now
        // the master.
        Assert.True(mission[1].IsMasterClient);

        var late = mission.Join();
        mission.Group.Step(5);

        Assert.DoesNotContain((int)MissionGroup.Call(late, nameof(MissionScenes.LocalSlot))!, taken);
        // Two remaining players plus the newcomer make three; a fourth entry would be a leftover
        // copy of the departed master's player.
        Assert.Equal(3, Players(late).Length);
        Assert.All(remaining, p => Assert.Equal(3, Players(p).Length));
    }

    [Fact]
    public async Task When_the_master_leaves_its_room_objects_pass_to_the_new_master_and_nobody_is_cut()
    {
        await using var mission = await MissionGroup.StartAsync(3);
        // Created by the master, yet owned by the room, so the same view reads "mine" there and
        // "theirs" elsewhere.
        int view = (int)MissionGroup.Call(mission[0], nameof(MissionScenes.CreateRoomObject))!;
        mission.Group.Step(5);
        Assert.Equal("room:mine", MissionGroup.Call(mission[0], nameof(MissionScenes.RoomObjectState), view));
        Assert.Equal("room:theirs", MissionGroup.Call(mission[1], nameof(MissionScenes.RoomObjectState), view));

        mission.Group.Disconnect(mission[0]);
        mission.Group.Step(5);

        Assert.True(mission[1].IsMasterClient);
        // The view id survives the change of master; only the side that counts it as its own
        // moves.
        Assert.Equal("room:mine", MissionGroup.Call(mission[1], nameof(MissionScenes.RoomObjectState), view));
        Assert.Equal("room:theirs", MissionGroup.Call(mission[2], nameof(MissionScenes.RoomObjectState), view));
        Assert.All(new[] { mission[1], mission[2] }, p => Assert.Equal(2, Players(p).Length));
        // Refusal is tested before the permitted destroy, while the object still exists, so the
        // false result comes from the missing right and not from a missing view.
        Assert.False((bool)MissionGroup.Call(mission[2], nameof(MissionScenes.DestroyNetworked), view)!);
        Assert.True((bool)MissionGroup.Call(mission[1], nameof(MissionScenes.DestroyNetworked), view)!);
        mission.Group.Step(5);
        Assert.Equal("absent", MissionGroup.Call(mission[2], nameof(MissionScenes.RoomObjectState), view));
    }

    [Fact]
    public async Task A_late_joiner_gets_every_player_once_each_on_its_own_side()
    {
        await using var mission = await MissionGroup.StartAsync(2);
        mission.Group.Step(20);
        var late = mission.Join();
        mission.Group.Step(20);

        var seen = Players(late);
        Assert.Equal(3, seen.Length);
        // Counting distinct owners and then distinct layers catches both a player delivered twice
        // and two players sharing a side.
        Assert.Equal(3, seen.Select(s => s.Split(':')[0]).Distinct().Count());
        Assert.Equal(3, seen.Select(s => s.Split(':')[1]).Distinct().Count());
    }

    /// <summary>
    /// The flags are per peer, with the sender at index 0. Target 0 reaches all three peers, 1
    /// skips the sender, 2 reaches only the master, which here is the sender itself, and 3 reaches
    /// all three and also a peer that joins afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true, true }, false)]
    [InlineData(1, new[] { false, true, true }, false)]
    [InlineData(2, new[] { true, false, false }, false)]
    [InlineData(3, new[] { true, true, true }, true)]
    public async Task A_call_reaches_the_peers_its_target_names_and_only_buffered_ones_reach_a_later_joiner(int target, bool[] reached, bool joinerReached)
    {
        await using var mission = await MissionGroup.StartAsync(3);
        // Every peer holds every player copy before the call, so none can miss it for want of the view.
        mission.StepUntil(() => mission.Group.Peers.All(p => Players(p).Length == 3));
        // The master is peer 0; the call goes through its player's view.
        var sender = mission[0];
        // The value 7 lies outside the real slots 0 to 3, so finding it in a copy's spawnSlot can
        // only mean that the call arrived.
        Assert.True((bool)MissionGroup.Call(sender, nameof(MissionScenes.SendThroughPlayer), sender.Actor, RemoteCalls.SetIDBaseRPC, target, new object?[] { 7 })!);
        mission.Group.Step(3);

        Assert.Equal(reached, mission.Group.Peers.Select(p => (int)MissionGroup.Call(p, nameof(MissionScenes.SpawnSlotOf), sender.Actor)! == 7));
        var late = mission.Join();
        mission.Group.Step(3);
        // The newcomer joins after the call was sent, so it can hold 7 only if the call was kept
        // for later joiners.
        Assert.Equal(joinerReached, (int)MissionGroup.Call(late, nameof(MissionScenes.SpawnSlotOf), sender.Actor)! == 7);
    }

    [Fact]
    public async Task Only_the_owner_of_the_dying_object_can_end_the_mission_and_the_master_then_closes_the_room()
    {
        await using var mission = await MissionGroup.StartAsync(3);
        var forger = mission[2];
        // Sent through the second peer's player by the third, which does not own it; the call must
        // have no effect on any peer.
        MissionGroup.Call(forger, nameof(MissionScenes.SendThroughPlayer), mission[1].Actor, RemoteCalls.CreateRewardRPC, 0, new object?[] { System.Numerics.Vector3.Zero });
        mission.Group.Step(3);
        Assert.All(mission.Group.Peers, p => Assert.False((bool)MissionGroup.Call(p, nameof(MissionScenes.FinalScreenShown))!));
        Assert.True((bool)MissionGroup.Call(mission[0], nameof(MissionScenes.RoomOpen))!);

        // Same call, view and target as before; only the sender differs, so ownership alone
        // explains the different outcome.
        MissionGroup.Call(mission[1], nameof(MissionScenes.SendThroughPlayer), mission[1].Actor, RemoteCalls.CreateRewardRPC, 0, new object?[] { System.Numerics.Vector3.Zero });
        mission.Group.Step(3);

        Assert.All(mission.Group.Peers, p => Assert.True((bool)MissionGroup.Call(p, nameof(MissionScenes.FinalScreenShown))!));
        // Whether the room is open is asked of the master, which closes it once the final screen
        // is up.
        Assert.False((bool)MissionGroup.Call(mission[0], nameof(MissionScenes.RoomOpen))!);
    }

    [Fact]
    public async Task The_animator_stream_carries_the_owners_parameters_to_every_copy()
    {
        await using var mission = await MissionGroup.StartAsync(2);
        // This also switches off the controller that writes "State" every frame, which would
        // otherwise overwrite the 11 before it is streamed.
        MissionGroup.Call(mission[0], nameof(MissionScenes.SetLocalAnimatorState), 11);
        mission.Group.Step(10);

        Assert.Equal(11, (int)MissionGroup.Call(mission[1], nameof(MissionScenes.AnimatorStateOf), mission[0].Actor)!);
        // The other player's copy must still read 0, which shows that the value went to the
        // sender's view alone. A missing copy would give -1 and fail as well.
        Assert.Equal(0, (int)MissionGroup.Call(mission[0], nameof(MissionScenes.AnimatorStateOf), mission[1].Actor)!);
    }
}
