/*
 * Runs two peers in one mission and checks how damage, death, revival and glow colour appear on
 * each. The tests reach into a peer through Call, which runs a static method of MercenaryHits
 * there, and step the group in between so that effects can cross. In the hit test the first peer
 * creates the enemy and strikes with it, while the second owns the mercenary that is hurt.
 */
using Game.Gameplay.Tests.MultiPeer;
using global::MultiPeer;

namespace Game.Gameplay.Tests.Player.MultiPeer;

/// <summary>Two peers in the real mission on the loopback room server: the master's enemy strikes the other peer's mercenary.</summary>
public sealed class MercenaryHitPeerTests
{
    static object? Call(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(MercenaryHits).FullName!, method, arguments);

    [Fact]
    public async Task A_hit_dealt_on_the_masters_peer_hurts_and_kills_the_mercenary_its_owner_plays_and_every_copy_revives()
    {
        await using var mission = await MissionGroup.StartAsync(2);
        var (master, victim) = (mission[0], mission[1]);
        mission.Group.Step(30);
        int enemy = (int)Call(master, nameof(MercenaryHits.CreateEnemy))!;
        mission.Group.Step(10);

        Call(master, nameof(MercenaryHits.Strike), enemy, victim.Actor);
        // One strike takes 25, so the owner's vitality goes from 100 to 75; the polling gives the
        // hit up to 60 steps to arrive.
        mission.StepUntil(() => (float)Call(victim, nameof(MercenaryHits.Vitality), victim.Actor)! < 100f, 60);
        Assert.Equal(75f, (float)Call(victim, nameof(MercenaryHits.Vitality), victim.Actor)!);
        // The hit applies on the victim's owner only; the master's copy keeps its own, untouched stats.
        Assert.Equal(100f, (float)Call(master, nameof(MercenaryHits.Vitality), victim.Actor)!);

        // Three more strikes of 25 take the remaining 75 to 0.
        for (int hit = 0; hit < 3; hit++)
        {
            mission.Group.Step(15);
            Call(master, nameof(MercenaryHits.Strike), enemy, victim.Actor);
        }
        // The pattern matches the first letter of "True", the dead flag that opens the text. It is
        // read on the master, so the wait ends only when the victim's death shows there too.
        mission.StepUntil(() => (string)Call(master, nameof(MercenaryHits.Life), victim.Actor)! is ['T', ..], 60);
        Call(master, nameof(MercenaryHits.Sheathe));
        Assert.Equal(0f, (float)Call(victim, nameof(MercenaryHits.Vitality), victim.Actor)!);
        Assert.StartsWith("True:14", (string)Call(victim, nameof(MercenaryHits.Life), victim.Actor)!);

        mission.StepUntil(() => mission.Group.Peers.All(p => ((string)Call(p, nameof(MercenaryHits.Life), victim.Actor)!).StartsWith("False", StringComparison.Ordinal)), 400);
        Assert.Equal(100f, (float)Call(victim, nameof(MercenaryHits.Vitality), victim.Actor)!);
    }

    [Fact]
    public async Task Every_peer_shows_its_own_mercenary_glowing_in_the_local_colour_and_the_others_in_the_other_colour()
    {
        await using var mission = await MissionGroup.StartAsync(2);
        mission.Group.Step(10);
        const string local = "0.40,2.00,0.90", other = "0.70,0.80,1.00";
        // The pair is taken both ways round, so each peer is checked once for its own mercenary
        // and once for the other's.
        foreach (var (peer, them) in new[] { (mission[0], mission[1]), (mission[1], mission[0]) })
        {
            Assert.Equal(local, (string)Call(peer, nameof(MercenaryHits.Glow), peer.Actor)!);
            Assert.Equal(other, (string)Call(peer, nameof(MercenaryHits.Glow), them.Actor)!);
        }
    }
}
