/*
 * Checks on two networked peers that a trap's damage lands on the peer owning the mercenary and
 * leaves the other peer's copy untouched. The test drives both peers through the probe's static
 * methods, called by name inside each peer, and steps the group between calls so their effects can
 * play out. Traps are switched on first, then one is held still, and only then is health read as
 * the baseline for the contacts.
 */
using Game.Gameplay.Tests.MultiPeer;
using global::MultiPeer;

namespace Game.Gameplay.Tests.Combat.MultiPeer;

/// <summary>The mission's traps against the real mercenaries, two peers on the real room server.</summary>
public sealed class MissionTrapPeerTests
{
    static object? Call(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(MissionTrapProbe).FullName!, method, arguments);

    static float Vitality(Peer peer, Peer owner) => (float)Call(peer, nameof(MissionTrapProbe.Vitality), owner.Actor)!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_trap_hurts_a_mercenary_by_its_dmg_once_per_contact_on_the_mercenarys_own_peer(int trap)
    {
        await using var mission = await MissionGroup.StartAsync(2);
        var (master, victim) = (mission[0], mission[1]);
        foreach (var peer in mission.Group.Peers)
        {
            Call(peer, nameof(MissionTrapProbe.SwitchTrapsOn));
        }
        Call(victim, nameof(MissionTrapProbe.HoldTrap), trap);
        mission.Group.Step(5);
        float full = Vitality(victim, victim);
        int dmg = (int)Call(victim, nameof(MissionTrapProbe.TrapDamage), trap)!;
        Assert.True(dmg > 0, "the trap deals nothing");

        // The trap's push carries the mercenary out of it: each step in is one contact.
        for (int contact = 1; contact <= 2; contact++)
        {
            Call(victim, nameof(MissionTrapProbe.StepIntoTrap), trap);
            mission.Group.Step(40);
            // Loss is measured from the starting health, so with health 100 and dmg 10 the
            // readings must be 90, then 80; a second hit within one contact would break the
            // equality.
            Assert.Equal(full - contact * dmg, Vitality(victim, victim));
        }

        Assert.Equal(trap.ToString(System.Globalization.CultureInfo.InvariantCulture), Call(victim, nameof(MissionTrapProbe.LastAttacker), victim.Actor));
        Assert.Equal(full, Vitality(master, victim));
        Assert.Equal("", Call(master, nameof(MissionTrapProbe.LastAttacker), victim.Actor));
    }
}
