/*
 * Plays each test on a group of peers sharing one room, then compares what their copies of the
 * same object recorded. Room starts the group and steps it until the peers are ready; a test then
 * acts on chosen peers through Call or held input, steps the group so that messages can travel,
 * and reads the results peer by peer. A hit on the dummy belongs in the list of its owner,
 * group[0].
 */
using global::MultiPeer;

namespace Game.Gameplay.Tests.Combat.MultiPeer;

/// <summary>Hits between peers on the real room server: the master owns the dummy, the other peers attack it.</summary>
public sealed class CombatPeerTests
{
    /// <summary>
    /// Type and method are passed as names and the method runs inside the given peer, so it sees
    /// that peer's objects; the caller casts the result to the method's return type.
    /// </summary>
    static object? Call(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(CombatRoomScenes).FullName!, method, arguments);

    static int[] Taken(Peer peer) => (int[])Call(peer, nameof(CombatRoomScenes.DummyTaken))!;

    static PeerGroup Room(int peers)
    {
        var group = PeerGroup.Start<CombatRoomScenes>(peers, CombatRoomScenes.Scene);
        // Ready proves that a peer has its own player and the dummy, not that copies of the other
        // players have arrived. The 20 further steps leave time for them, since looking up a
        // player by owner throws when there is none.
        group.StepUntil(() => group.Peers.All(p => (bool)Call(p, nameof(CombatRoomScenes.Ready))!));
        group.Step(20);
        return group;
    }

    [Fact]
    public void A_sword_hit_reaches_the_dummys_owner_once_pushes_within_its_endurance_and_flashes_on_every_copy()
    {
        using var group = Room(2);
        var (master, attacker) = (group[0], group[1]);
        Call(attacker, nameof(CombatRoomScenes.PlaceLocalPlayer), CombatRoomScenes.DummyX - 1.3f);
        group.Step(10);

        attacker.HoldInput("Sword", 1f, 3);
        group.Step(30);

        Assert.Equal([7], Taken(master));
        Assert.Empty(Taken(attacker));
        // Pushes come back flattened as x, y pairs, so two numbers mean one push: 2 along x and
        // none upward.
        Assert.Equal([2f, 0f], (float[])Call(master, nameof(CombatRoomScenes.DummyPushes))!);
        Assert.Empty((float[])Call(attacker, nameof(CombatRoomScenes.DummyPushes))!);
        Assert.Equal(1, (int)Call(master, nameof(CombatRoomScenes.DummyFlashes))!);
        Assert.Equal(1, (int)Call(attacker, nameof(CombatRoomScenes.DummyFlashes))!);
        int attackerView = (int)Call(attacker, nameof(CombatRoomScenes.LocalViewId))!;
        // The time left is rounded to whole seconds after 30 steps have run, hence 3 or 4.
        Assert.Matches($"^{attackerView}:True:[34]$", (string)Call(master, nameof(CombatRoomScenes.DummyKillWindow))!);
        Assert.StartsWith("0:False:", (string)Call(attacker, nameof(CombatRoomScenes.DummyKillWindow))!);
    }

    [Fact]
    public void A_heal_runs_once_on_the_healed_players_copy_and_once_on_every_other()
    {
        using var group = Room(3);
        var healed = group[1];

        Call(healed, nameof(CombatRoomScenes.HealPlayer), healed.Actor);
        // The same heal is asked for on a peer that does not own the player; a count of 1
        // everywhere shows that this call adds nothing.
        Call(group[2], nameof(CombatRoomScenes.HealPlayer), healed.Actor);
        group.Step(5);

        Assert.All(group.Peers, peer => Assert.Equal(1, (int)Call(peer, nameof(CombatRoomScenes.HealsOf), healed.Actor)!));
    }

    [Fact]
    public void Each_bullet_and_its_blast_strike_the_three_collider_dummy_once_on_its_owner()
    {
        using var group = Room(2);
        var (master, attacker) = (group[0], group[1]);
        Call(attacker, nameof(CombatRoomScenes.SwitchLocalWeapon), (int)AnimationsCustom.WeaponType.distance);
        Call(attacker, nameof(CombatRoomScenes.PlaceLocalPlayer), CombatRoomScenes.DummyX - 4f);
        group.Step(10);

        attacker.HoldInput("ShootPC", 1f, 12);
        group.Step(60);

        var taken = Taken(master);
        // The number of shots in 12 held frames is left open, so the test checks pairs: one bullet
        // gives 2 hits, its own and its blast's, and two bullets give 4.
        Assert.True(taken.Length >= 2 && taken.Length % 2 == 0, $"{taken.Length} hits");
        Assert.All(taken, d => Assert.Equal(7, d));
        Assert.Empty(Taken(attacker));
    }

    [Fact]
    public void A_burn_ticks_only_through_the_attackers_owner_and_never_on_a_dead_dummy()
    {
        using var group = Room(2);
        var (master, attacker) = (group[0], group[1]);
        foreach (var peer in group.Peers)
        {
            Call(peer, nameof(CombatRoomScenes.BurningSword), attacker.Actor);
        }
        Call(attacker, nameof(CombatRoomScenes.PlaceLocalPlayer), CombatRoomScenes.DummyX - 1.3f);
        group.Step(10);

        attacker.HoldInput("Sword", 1f, 3);
        group.Step(20);
        Assert.True((bool)Call(master, nameof(CombatRoomScenes.DummyBurning))!);
        Assert.True((bool)Call(attacker, nameof(CombatRoomScenes.DummyBurning))!);
        group.Step(150);

        // The sword's hit, then about six ticks of the attacker's "wisdom" 0 plus the sword's "dmg" 0.
        var taken = Taken(master);
        Assert.Equal(7, taken[0]);
        Assert.InRange(taken.Length - 1, 5, 7);

        foreach (var peer in group.Peers)
        {
            Call(peer, nameof(CombatRoomScenes.KillDummy));
        }
        attacker.HoldInput("Sword", 1f, 3);
        group.Step(170);
        // An unchanged length rules out both a new sword hit and further ticks, over more steps
        // than the 150 that brought the earlier ticks.
        Assert.Equal(taken.Length, Taken(master).Length);
    }

    [Fact]
    public void Electrocution_grows_on_the_attackers_peer_and_reaches_the_dummys_owner_once_a_tick()
    {
        using var group = Room(2);
        var (master, attacker) = (group[0], group[1]);

        for (int frame = 0; frame < 110; frame++)
        {
            foreach (var peer in group.Peers)
            {
                Call(peer, nameof(CombatRoomScenes.Electrocute), attacker.Actor);
            }
            group.Step();
        }
        group.Step(5);

        // Wisdom 3 plus the beam's 5 gives the first 8; the rest fits a growth of 1.5 a tick cut
        // to whole numbers (9.5 to 9, 11, 12.5 to 12, 14). Both peers report the touch each frame,
        // so a tick sent twice would show as a repeated value.
        Assert.Equal([8, 9, 11, 12, 14], Taken(master).Take(5));
        Assert.Empty(Taken(attacker));
    }

    [Fact]
    public void Only_a_players_owner_changes_its_outfit_on_every_copy()
    {
        using var group = Room(2);
        var (owner, other) = (group[1], group[0]);

        // The refused request comes first, while the outfit is still 0; after the owner's change
        // to 1 it would leave no trace to check.
        Call(other, nameof(CombatRoomScenes.SendOutfit), owner.Actor, 1);
        group.Step(3);
        Assert.All(group.Peers, peer => Assert.Equal(0, (int)Call(peer, nameof(CombatRoomScenes.OutfitOf), owner.Actor)!));

        Call(owner, nameof(CombatRoomScenes.SendOutfit), owner.Actor, 1);
        group.Step(3);
        Assert.All(group.Peers, peer => Assert.Equal(1, (int)Call(peer, nameof(CombatRoomScenes.OutfitOf), owner.Actor)!));
    }

    [Fact]
    public void Only_the_owner_of_a_character_flashes_it_on_every_copy()
    {
        using var group = Room(2);
        var (owner, other) = (group[0], group[1]);

        Call(other, nameof(CombatRoomScenes.AskDummyFlash));
        group.Step(3);
        Assert.All(group.Peers, peer => Assert.Equal(0, (int)Call(peer, nameof(CombatRoomScenes.DummyFlashes))!));

        Call(owner, nameof(CombatRoomScenes.AskDummyFlash));
        group.Step(3);
        Assert.All(group.Peers, peer => Assert.Equal(1, (int)Call(peer, nameof(CombatRoomScenes.DummyFlashes))!));
    }

    [Fact]
    public void A_trap_of_the_masters_stage_hurts_a_player_on_its_owners_peer_named_by_its_index()
    {
        using var group = Room(2);
        var (master, victim) = (group[0], group[1]);

        Call(victim, nameof(CombatRoomScenes.StepIntoTrap));
        group.Step(10);

        Assert.Equal([9], (int[])Call(victim, nameof(CombatRoomScenes.PlayerTaken), victim.Actor)!);
        // The trap has no network view, so it is named by its index in the hub's list; this is the
        // second trap, so a wrong index 0 would show.
        Assert.Equal(["1"], (string[])Call(victim, nameof(CombatRoomScenes.PlayerAttackers), victim.Actor)!);
        Assert.Empty((int[])Call(master, nameof(CombatRoomScenes.PlayerTaken), victim.Actor)!);
    }

    [Fact]
    public void A_hit_forged_by_a_third_peer_changes_nothing()
    {
        using var group = Room(3);
        var (master, attacker, forger) = (group[0], group[1], group[2]);

        Call(forger, nameof(CombatRoomScenes.ForgeHit), attacker.Actor, 50);
        group.Step(5);

        Assert.Empty(Taken(master));
        Assert.Empty((float[])Call(master, nameof(CombatRoomScenes.DummyPushes))!);
        // The log line tells a refused call from one that did not arrive.
        Assert.Contains(master.Log, line => line.Contains("Ignored \"ApplyDmgRPC\"") && line.Contains("1 refused"));

        // The same call and arguments, now sent by the peer that owns the named player, go
        // through, so the sender decides the outcome above.
        Call(attacker, nameof(CombatRoomScenes.ForgeHit), attacker.Actor, 50);
        group.Step(5);
        Assert.Equal([50], Taken(master));
    }

    [Fact]
    public void A_sword_swung_through_an_ally_and_the_dummy_hurts_only_the_dummy()
    {
        using var group = Room(2);
        var (first, second) = (group[0], group[1]);
        Call(first, nameof(CombatRoomScenes.PlaceLocalPlayer), CombatRoomScenes.DummyX - 1.3f);
        // The ally stands at 9.6, between the swinging player at 8.7 and the dummy at 10, so the
        // sword meets both.
        Call(second, nameof(CombatRoomScenes.PlaceLocalPlayer), CombatRoomScenes.DummyX - 0.4f);
        group.Step(10);

        first.HoldInput("Sword", 1f, 3);
        group.Step(30);

        Assert.Equal([7], Taken(first));
        foreach (var peer in group.Peers)
        {
            Assert.Empty((int[])Call(peer, nameof(CombatRoomScenes.PlayerTaken), second.Actor)!);
        }
    }
}
