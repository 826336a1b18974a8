/*
 * Checks how a fighter's death travels between two peers and who may cause it. Each test waits
 * until both peers count two fighters, has one peer act through the static methods of
 * PrototypeRoomScenes and reads every copy with Shown. That text gives the dead flag, the layer
 * and the x position, as in "True:14:" for a dead fighter and "False:10:" for a living one.
 */
using global::MultiPeer;

namespace Game.Gameplay.Tests.Prototype2D.MultiPeer;

public sealed class PrototypePeerTests
{
    static object? Call(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(PrototypeRoomScenes).FullName!, method, arguments);

    static string Shown(Peer peer, Peer owner) => (string)Call(peer, nameof(PrototypeRoomScenes.FighterOf), owner.Actor)!;

    [Fact]
    public void The_owners_death_plays_on_the_other_copy_once_and_each_copy_revives_at_the_spawn_point()
    {
        using var group = PeerGroup.Start<PrototypeRoomScenes>(2, PrototypeRoomScenes.Scene);
        group.StepUntil(() => group.Peers.All(p => (int)Call(p, nameof(PrototypeRoomScenes.Fighters))! == 2));
        var (owner, watcher) = (group[0], group[1]);
        // The fighter is moved away first, so that the later check of x tests a return to the
        // spawn point.
        Call(owner, nameof(PrototypeRoomScenes.MoveOwnFighter), 8f);
        group.Step(10);

        Call(owner, nameof(PrototypeRoomScenes.KillOwnFighter));
        // The repeated kill must have no effect: the watcher's log may hold the death line only
        // once.
        Call(owner, nameof(PrototypeRoomScenes.KillOwnFighter));
        group.Step(5);
        Assert.All(group.Peers, p => Assert.StartsWith("True:14:", Shown(p, owner)));
        Assert.Single(watcher.Log, line => line == "Information: Dead Player");
        // The watcher's own fighter is checked as well, so a death that hit the wrong fighter
        // would fail here.
        Assert.StartsWith("False:10:", Shown(owner, watcher));

        // Each copy revives on its own delayed call, at the hub's spawn point.
        group.Step(210);
        Assert.All(group.Peers, p => Assert.Equal($"False:10:{PrototypeRoomScenes.SpawnX:0}", Shown(p, owner)));
    }

    [Fact]
    public void A_death_sent_by_a_peer_that_does_not_own_the_fighter_changes_nothing()
    {
        using var group = PeerGroup.Start<PrototypeRoomScenes>(2, PrototypeRoomScenes.Scene);
        group.StepUntil(() => group.Peers.All(p => (int)Call(p, nameof(PrototypeRoomScenes.Fighters))! == 2));
        var (owner, forger) = (group[0], group[1]);

        Assert.True((bool)Call(forger, nameof(PrototypeRoomScenes.ForgeDeathOf), owner.Actor)!);
        group.Step(5);

        // The sender's own copy is checked too, so the call must change nothing there either.
        Assert.All(group.Peers, p => Assert.StartsWith("False:10:", Shown(p, owner)));
    }
}
