/*
 * Two peers join one mission: the first drops a key and decides on claims for it, the second
 * claims it. Every action runs inside a peer through a probe called by name, and Step then
 * advances the group so that messages arrive. A claim sent without a touch waits for the claimant
 * to come within reach and is refused if that does not happen in time. Results are read from both
 * peers, as they must agree.
 */
using Game.Gameplay.Tests.MultiPeer;
using global::MultiPeer;

namespace Game.Gameplay.Tests.Stage.MultiPeer;

/// <summary>The pick-up's owner grants a claim only to a player it sees within reach: the real mission on the real room server.</summary>
public sealed class PickUpClaimTests
{
    const float PickUpX = 8f;

    static object? Stage(Peer peer, string method, params object?[] arguments) => peer.Call(typeof(StageProbe).FullName!, method, arguments);

    static T Probe<T>(Peer peer, string method, params object?[] arguments) => (T)Stage(peer, method, arguments)!;

    static void Place(Peer peer, float x) => Stage(peer, nameof(StageProbe.PlaceLocalPlayer), x, 0.1f);

    static bool Claim(Peer peer) => (bool)peer.Call(typeof(ClaimProbe).FullName!, nameof(ClaimProbe.Claim), "Key")!;

    static async Task<MissionGroup> Start()
    {
        var mission = await MissionGroup.StartAsync(2);
        mission.Group.Step(5);
        foreach (var peer in mission.Group.Peers)
        {
            Stage(peer, nameof(StageProbe.GiveBodies));
        }
        // Both players stand far from x 8 before the key drops, so neither picks it up by touch
        // during the set-up.
        Place(mission[0], 40f);
        Place(mission[1], 30f);
        mission.Group.Step(5);
        Stage(mission[0], nameof(StageProbe.Drop), "Key", PickUpX, 0f);
        mission.Group.Step(5);
        return mission;
    }

    static void AssertKeys(MissionGroup mission, int claimant, int keys, int pickUpsLeft)
    {
        // A grant must show on each peer as one more key and one pick-up fewer; a refusal leaves
        // both counts as they were.
        foreach (var peer in mission.Group.Peers)
        {
            Assert.Equal(keys, Probe<int>(peer, nameof(StageProbe.KeysOf), claimant));
            Assert.Equal(pickUpsLeft, Probe<int>(peer, nameof(StageProbe.PickUps), "Key"));
        }
    }

    // A claim sent from afar, then the claimant stays there or comes within reach (but not onto the trigger) while the claim waits.
    [Theory]
    [InlineData(30f, 30f, false)]
    [InlineData(PickUpX + 4f, PickUpX + 2.5f, true)]
    public async Task A_claim_without_a_touch_is_granted_only_once_the_owner_sees_the_claimant_within_reach(float claimFrom, float thenAt, bool granted)
    {
        await using var mission = await Start();
        var claimant = mission[1];
        Place(claimant, claimFrom);
        mission.Group.Step(10);
        Assert.True(Claim(claimant));
        mission.Group.Step(10);
        Place(claimant, thenAt);
        // Long enough for a waiting claim to be settled either way before the counts are read.
        mission.Group.Step(60);

        AssertKeys(mission, claimant.Actor, granted ? 1 : 0, granted ? 0 : 1);
        if (!granted)
        {
            Assert.Contains(mission[0].Log, line => line.Contains("never came within reach"));
        }
    }

    [Fact]
    public async Task After_a_refused_claim_a_real_touch_still_takes_the_pick_up()
    {
        await using var mission = await Start();
        var claimant = mission[1];
        // The claimant still stands at 30, where Start put it, 22 from the key.
        Assert.True(Claim(claimant));
        // The refusal has to be over before the touch, otherwise the move could satisfy the
        // waiting claim instead of making a new one.
        mission.Group.Step(70);
        AssertKeys(mission, claimant.Actor, 0, 1);

        Place(claimant, PickUpX);
        mission.Group.Step(15);
        AssertKeys(mission, claimant.Actor, 1, 0);
    }
}
