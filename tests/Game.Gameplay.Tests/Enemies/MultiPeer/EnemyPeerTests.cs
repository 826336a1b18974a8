/*
 * Tests what turrets and crawlers share between two peers in one room and what stays with each
 * peer. Room starts the peers and waits for their bodies; the tests then act and read through Call
 * and Text, which run static methods of EnemyRoomScenes inside a chosen peer. group[0] places the
 * room objects and owns the crawler.
 */
using global::MultiPeer;

namespace Game.Gameplay.Tests.Enemies.MultiPeer;

public sealed class EnemyPeerTests
{
    static object? Call(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(EnemyRoomScenes).FullName!, method, arguments);

    static string Text(Peer peer, string method) => (string)Call(peer, method)!;

    static PeerGroup Room(int peers)
    {
        var group = PeerGroup.Start<EnemyRoomScenes>(peers, EnemyRoomScenes.Scene);
        // Each peer must own its body first; five more steps give the others time to receive it.
        group.StepUntil(() => group.Peers.All(p => (bool)Call(p, nameof(EnemyRoomScenes.HasBody))!));
        group.Step(5);
        return group;
    }

    [Fact]
    public void Each_turret_copy_fires_at_its_own_nearest_player_while_every_head_aims_at_the_owners_point()
    {
        using var group = Room(2);
        var (master, other) = (group[0], group[1]);
        Call(master, nameof(EnemyRoomScenes.PlaceLocalPlayer), -5f);
        Call(other, nameof(EnemyRoomScenes.PlaceLocalPlayer), 6f);
        Call(master, nameof(EnemyRoomScenes.PlaceTurret), 0f);
        // On the other peer the turret targets its local player at 6.0 but aims at -5.0, the point
        // sent by the owner. The networked bodies stand beyond x = 20, too far to be nearest.
        group.StepUntil(() => Text(other, nameof(EnemyRoomScenes.TurretSeen)) == "Enemys:6.0:-5.0:firing", 300);

        Assert.Equal("Enemys:-5.0:-5.0:firing", Text(master, nameof(EnemyRoomScenes.TurretSeen)));
        Assert.Equal("Enemys:6.0:-5.0:firing", Text(other, nameof(EnemyRoomScenes.TurretSeen)));
    }

    [Fact]
    public void The_crawler_names_its_target_on_its_owner_and_every_copy_plays_the_owners_list()
    {
        using var group = Room(2);
        var (master, other) = (group[0], group[1]);
        Call(master, nameof(EnemyRoomScenes.PlaceCrawler), 25f);
        group.Step(5);
        // Only the owner may name: a copy that does not own the crawler sends nothing.
        Call(other, nameof(EnemyRoomScenes.CrawlerNamesNearest));
        group.Step(10);
        Assert.Equal("none", Text(master, nameof(EnemyRoomScenes.CrawlerTarget)));

        Call(master, nameof(EnemyRoomScenes.CrawlerNamesNearest));
        group.StepUntil(() => Text(other, nameof(EnemyRoomScenes.Played)).Length > 0, 100);
        // Leaves time for a list played twice to show up as "7,7".
        group.Step(5);
        Assert.Equal("Body", Text(other, nameof(EnemyRoomScenes.CrawlerTarget)));
        Assert.Equal("7", Text(master, nameof(EnemyRoomScenes.Played)));
        Assert.Equal("7", Text(other, nameof(EnemyRoomScenes.Played)));
    }

    [Fact]
    public void A_list_choice_forged_by_a_peer_that_does_not_own_the_crawler_plays_nowhere()
    {
        using var group = Room(2);
        var (master, other) = (group[0], group[1]);
        Call(master, nameof(EnemyRoomScenes.PlaceCrawler), 25f);
        group.Step(5);
        // 4 is a valid index among the eleven lists, so the silence on both peers cannot come from
        // a choice out of range.
        Call(other, nameof(EnemyRoomScenes.ForgeAction), 4);
        group.Step(10);
        Assert.Equal("", Text(master, nameof(EnemyRoomScenes.Played)));
        Assert.Equal("", Text(other, nameof(EnemyRoomScenes.Played)));
    }
}
