/*
 * Runs one mission on two peers and follows a fight from spawn to death, with the master owning
 * the fighter and the joiner owning the mercenary. The helpers below send static calls into a peer
 * and cast what comes back, so each assertion reads the copy that peer holds. The steps depend on
 * each other: the fighter must exist on the joiner before the mercenary is placed, and it must
 * land a hit before the joiner shoots back.
 */
using Engine;
using Game.Gameplay.Tests.MultiPeer;
using Game.Gameplay.Tests.Player;
using global::MultiPeer;

namespace Game.Gameplay.Tests.Fighter.MultiPeer;

/// <summary>The mission's own sword fighter, made by the master's room spawner, against the packed mercenary of another peer.</summary>
public sealed class MissionFighterPeerTests
{
    const string Room = "Room Hangar";

    /// <summary>
    /// Names the method by text inside the given peer; callers cast the result to the exact type
    /// the method returns, since a boxed float unboxes only as float.
    /// </summary>
    static object? Call(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(MissionFighterCalls).FullName!, method, arguments);

    static float Vitality(Peer peer, int owner) => (float)peer.Call(typeof(MercenaryHits).FullName!, nameof(MercenaryHits.Vitality), owner)!;

    static float FighterVitality(Peer peer) => (float)Call(peer, nameof(MissionFighterCalls.FighterVitality))!;

    static string Shown(Peer peer) => (string)Call(peer, nameof(MissionFighterCalls.FighterShown))!;

    [Fact]
    public async Task The_masters_fighter_hurts_the_joiners_mercenary_on_its_owner_and_the_joiners_shots_kill_it_on_every_peer()
    {
        await using var mission = await MissionGroup.StartAsync(2);
        var (master, joiner) = (mission[0], mission[1]);
        Assert.True(master.IsMasterClient);
        Assert.Equal(1, Call(master, nameof(MissionFighterCalls.SpawnSwordFighter), Room));
        // FighterX gives NaN while a peer has no copy, so this waits until the spawn has reached
        // the joiner.
        mission.StepUntil(() => !float.IsNaN((float)Call(joiner, nameof(MissionFighterCalls.FighterX))!));
        float fighterX = (float)Call(master, nameof(MissionFighterCalls.FighterX))!;

        // The joiner's mercenary stands in the fighter's room, to its left, facing it.
        Call(joiner, nameof(MissionFighterCalls.StandInRoom), Room, fighterX - 6f);
        // The joiner's call moved only its own copy, so the master's copy of the mercenary gets
        // the room as well, because the fighter looks for targets there.
        Call(master, nameof(MissionFighterCalls.PutInRoom), joiner.Actor, Room);
        mission.Group.Step(30);
        float full = Vitality(joiner, joiner.Actor);
        mission.StepUntil(() => Vitality(joiner, joiner.Actor) < full);

        Assert.Equal(joiner.Actor, Call(master, nameof(MissionFighterCalls.FighterTargetOwner)));
        float dmg = (float)Call(master, nameof(MissionFighterCalls.FighterDmg))!;
        // Stepping stopped at the first drop in vitality, so the loss equals a single hit's
        // damage.
        Assert.Equal(full - dmg, Vitality(joiner, joiner.Actor), 1e-3f);
        Assert.StartsWith("Spawned:", Shown(joiner));

        // The joiner shoots at the fighter (the mouse to its right); the hits count on the fighter's owner.
        float health = FighterVitality(master);
        Call(joiner, nameof(MissionFighterCalls.Point), 1100f, 330f);
        Call(joiner, nameof(MissionFighterCalls.Hold), (int)KeyCode.Mouse0, true);
        mission.StepUntil(() => FighterVitality(master) < health);
        // Reads the text and not the vitality, which would fail on a null fighter if the master's
        // copy were already destroyed.
        mission.StepUntil(() => Shown(master) is "gone" or "Dead:True");
        Call(joiner, nameof(MissionFighterCalls.Hold), (int)KeyCode.Mouse0, false);
        mission.StepUntil(() => Shown(master) == "gone" && Shown(joiner) == "gone");
        Assert.True(Vitality(joiner, joiner.Actor) > 0f, "the mercenary died before the fighter");
    }
}
