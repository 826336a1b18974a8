/*
 * Checks that a networked fighter behaves as one fighter across peers: its owner runs it, the
 * other copies follow, and a new master takes it over. Each test starts a group of peers, steps
 * them together and reaches into a peer by calling static methods of its scene class by name.
 * Results of a call on one peer show on another after some steps, which is why steps stand between
 * an action and its checks. Most checks compare short strings that describe a peer's copy of the
 * fighter.
 */
using global::MultiPeer;

namespace Game.Gameplay.Tests.Fighter.MultiPeer;

public sealed class FighterPeerTests
{
    /// <summary>
    /// The method is found by name inside the peer and its result comes back as a plain object, so
    /// callers cast it to the type that method returns.
    /// </summary>
    static object? Call(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(FighterRoomScenes).FullName!, method, arguments);

    /// <summary>
    /// Six fields parted by colons: state, stateAnim, animator state, facing, dead and layer. The
    /// prefix and suffix checks below depend on this order.
    /// </summary>
    static string Shown(Peer peer) => (string)Call(peer, nameof(FighterRoomScenes.Fighter))!;

    /// <summary>The part of what a peer shows that the streams carry: animator "state", facing, dead, layer.</summary>
    static string Streamed(Peer peer) => string.Join(':', Shown(peer).Split(':')[2..]);

    static PeerGroup Room()
    {
        var group = PeerGroup.Start<FighterRoomScenes>(2, FighterRoomScenes.Scene);
        // Peers become ready at different steps, and the scene's helpers assume that the player
        // and fighter exist, so nothing may be called before both do.
        group.StepUntil(() => group.Peers.All(p => (bool)Call(p, nameof(FighterRoomScenes.HasLocalPlayer))! && (bool)Call(p, nameof(FighterRoomScenes.HasFighter))!));
        return group;
    }

    [Fact]
    public void Both_peers_see_the_masters_fighter_chase_and_attack_in_the_same_states_while_the_other_copy_waits()
    {
        using var group = Room();
        var (master, watcher) = (group[0], group[1]);
        Assert.True(master.IsMasterClient);
        // The master's player walks out of sight and the watcher's steps close: the fighter goes for the watcher's.
        Call(master, nameof(FighterRoomScenes.MoveLocalPlayer), 25f);
        // The fighter stands near 0 and is built with a vision of 20, so the master's player at 25
        // is out of its sight and the watcher's at 5 is within it.
        Call(watcher, nameof(FighterRoomScenes.MoveLocalPlayer), 5f);
        group.StepUntil(() => (string)Call(master, nameof(FighterRoomScenes.FighterTarget))! == watcher.Actor.ToString(), 300);
        group.StepUntil(() => Shown(master).StartsWith("Chase:1:"), 300);
        // The streams need some steps to carry the chase to the other copy before the two are
        // compared.
        group.Step(10);
        // The copy stays Spawned; the animator "state", facing, life and layer are the owner's.
        Assert.Equal("Spawned:0:" + Streamed(master), Shown(watcher));

        group.StepUntil(() => Shown(master).StartsWith("Attack:3:3"), 300);
        group.Step(4);
        Assert.Equal("Spawned:0:" + Streamed(master), Shown(watcher));
        Assert.StartsWith("3:", Streamed(master));
        float there = (float)Call(master, nameof(FighterRoomScenes.FighterX))!;
        // The watcher's copy follows the owner's position through the stream, so it may differ a
        // little while the fighter moves.
        Assert.InRange((float)Call(watcher, nameof(FighterRoomScenes.FighterX))!, there - 0.3f, there + 0.3f);
        Assert.False((bool)Call(watcher, nameof(FighterRoomScenes.FighterOwnedHere))!);
    }

    [Fact]
    public void When_the_master_leaves_the_fighter_goes_on_under_the_new_master()
    {
        using var group = Room();
        var (master, heir) = (group[0], group[1]);
        group.Step(10);
        group.Disconnect(master);
        group.StepUntil(() => heir.IsMasterClient, 100);
        group.Step(2);
        Assert.True((bool)Call(heir, nameof(FighterRoomScenes.FighterOwnedHere))!);
        Call(heir, nameof(FighterRoomScenes.MoveLocalPlayer), 4f);
        // A copy that is merely shown stays in Spawned, so reaching Attack here proves that the
        // heir now runs the fighter itself.
        group.StepUntil(() => Shown(heir).StartsWith("Attack:"), 400);
        Assert.Equal(heir.Actor.ToString(), (string)Call(heir, nameof(FighterRoomScenes.FighterTarget))!);
    }

    [Fact]
    public void A_weapon_push_counts_only_from_the_fighters_owner()
    {
        using var group = Room();
        var (master, forger) = (group[0], group[1]);
        Call(forger, nameof(FighterRoomScenes.SendWeaponPush), 9f);
        group.Step(5);
        // The push of 9 went to the other peers, yet the master's copy still holds 3, the value it
        // had before.
        Assert.Equal(3f, (float)Call(master, nameof(FighterRoomScenes.WeaponPush))!);
        Call(master, nameof(FighterRoomScenes.SendWeaponPush), 7f);
        group.Step(5);
        // The owner's push also goes to the others and not to itself, so it is read on the other
        // peer.
        Assert.Equal(7f, (float)Call(forger, nameof(FighterRoomScenes.WeaponPush))!);
    }

    [Fact]
    public void A_forged_death_changes_nothing_and_the_owners_death_plays_once_everywhere_with_the_masters_key()
    {
        using var group = Room();
        var (master, forger) = (group[0], group[1]);
        Call(master, nameof(FighterRoomScenes.MakeFighterBoss), false);
        group.Step(5);
        // True says that the call was sent, not that a peer obeyed it. The check after the steps
        // covers that.
        Assert.True((bool)Call(forger, nameof(FighterRoomScenes.ForgeDeath))!);
        group.Step(5);
        // The string ends with the dead flag and the layer, so this text would appear if a copy
        // had died and moved to layer 14.
        Assert.All(group.Peers, p => Assert.DoesNotContain(":True:14", Shown(p)));

        // The second attempt goes through the fighter's own death entry, on a peer that does not
        // own it.
        Call(forger, nameof(FighterRoomScenes.KillFighter));
        group.Step(5);
        Assert.All(group.Peers, p => Assert.DoesNotContain(":True:14", Shown(p)));

        Call(master, nameof(FighterRoomScenes.KillFighter));
        group.Step(5);
        Assert.StartsWith("Dead:", Shown(master));
        Assert.All(group.Peers, p => Assert.EndsWith(":True:14", Shown(p)));
        // A boss always leaves its key; coins come by chance.
        Assert.All(group.Peers, p => Assert.Single((string[])Call(p, nameof(FighterRoomScenes.Drops))!, d => d.StartsWith("Key")));

        // The dead fighter stays for a while before it is removed, so many more steps are needed
        // than for the death itself.
        group.Step(260);
        Assert.All(group.Peers, p => Assert.False((bool)Call(p, nameof(FighterRoomScenes.HasFighter))!));
    }

    [Fact]
    public void The_final_boss_drops_the_reward_through_the_master_even_after_a_takeover()
    {
        using var group = Room();
        var (master, heir) = (group[0], group[1]);
        // The boss values are sent while the first master is still there; the heir must act on its
        // own copy of them after the takeover.
        Call(master, nameof(FighterRoomScenes.MakeFighterBoss), true);
        group.Step(5);
        group.Disconnect(master);
        group.StepUntil(() => heir.IsMasterClient, 100);
        group.Step(2);
        Call(heir, nameof(FighterRoomScenes.KillFighter));
        group.Step(5);
        // The exact list shows one reward with no key or coins beside it, although the fighter is
        // marked as a boss as well.
        Assert.Equal(["Reward(Clone)"], (string[])Call(heir, nameof(FighterRoomScenes.Drops))!);
    }

    [Fact]
    public void A_peer_joining_after_the_master_left_takes_the_fighters_side_and_boss_values_restated_by_the_new_master()
    {
        using var group = Room();
        var (master, heir) = (group[0], group[1]);
        // Side 1, boss, door 3 and not the final boss. Side 1 puts the fighter on layer 10, hence
        // "True:3:False:10" below.
        Call(master, nameof(FighterRoomScenes.SetFighterValues), 1, true, 3, false);
        group.Step(5);
        group.Disconnect(master);
        group.StepUntil(() => heir.IsMasterClient, 100);
        group.Step(3);

        // This peer joins when the sender of the values has already left, so it depends on what
        // the new master tells it.
        var late = group.Join();
        group.StepUntil(() => (bool)Call(late, nameof(FighterRoomScenes.HasFighter))!);
        group.Step(5);
        Assert.Equal("True:3:False:10", (string)Call(heir, nameof(FighterRoomScenes.FighterValues))!);
        Assert.Equal("True:3:False:10", (string)Call(late, nameof(FighterRoomScenes.FighterValues))!);
    }

    [Fact]
    public void A_sword_swung_on_another_peer_wears_down_the_masters_fighter_from_its_template_until_it_dies_everywhere()
    {
        using var group = PeerGroup.Start<FighterTemplateScenes>(2, FighterTemplateScenes.Scene);
        group.StepUntil(() => group.Peers.All(p => (bool)Template(p, nameof(FighterTemplateScenes.Ready))!));
        var (master, striker) = (group[0], group[1]);
        Assert.True((bool)Template(master, nameof(FighterTemplateScenes.FighterOwnedHere))!);
        float health = (float)Template(master, nameof(FighterTemplateScenes.FighterVitality))!;

        for (int hit = 1; (string)Template(master, nameof(FighterTemplateScenes.Fighter))! != "gone"; hit++)
        {
            // Keeps the loop from running on if the fighter does not die. With a vitality of 60
            // and a damage of 25, say, the third blow passes as 75 < 85 and a fourth would fail as
            // 100 is not.
            Assert.True(hit * FighterTemplateScenes.SwordDmg < health + FighterTemplateScenes.SwordDmg, "the fighter outlived its vitality");
            Template(striker, nameof(FighterTemplateScenes.Swing), true);
            group.Step(4);
            Template(striker, nameof(FighterTemplateScenes.Swing), false);
            group.Step(4);
            // The vitality is read while the blows so far leave some of it; after the last one the
            // fighter may be gone from the master.
            if (hit * FighterTemplateScenes.SwordDmg < health)
            {
                Assert.Equal(health - hit * FighterTemplateScenes.SwordDmg, (float)Template(master, nameof(FighterTemplateScenes.FighterVitality))!);
            }
        }
        // Its death played on every copy (the shattered copy it leaves), then its owner removed it everywhere.
        group.Step(4);
        Assert.All(group.Peers, p => Assert.Equal("gone", (string)Template(p, nameof(FighterTemplateScenes.Fighter))!));
        Assert.All(group.Peers, p => Assert.True((bool)Template(p, nameof(FighterTemplateScenes.Shattered))!));
    }

    /// <summary>
    /// Works like Call, but on the scene class whose fighter comes from a packed template.
    /// </summary>
    static object? Template(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(FighterTemplateScenes).FullName!, method, arguments);
}
