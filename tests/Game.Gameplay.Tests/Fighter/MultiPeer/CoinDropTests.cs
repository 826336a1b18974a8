/*
 * Starts two peers in one fighter room, waits until both show a player and the fighter, and kills
 * the fighter with its coin draw fixed. The drops are then read on each peer.
 */
using global::MultiPeer;

namespace Game.Gameplay.Tests.Fighter.MultiPeer;

/// <summary>An ordinary fighter's death leaves coins by chance, drawn on its owner and made by the master for every peer.</summary>
public sealed class CoinDropTests
{
    static object? Call(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(FighterRoomScenes).FullName!, method, arguments);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ordinary_fighter_leaves_coins_only_when_its_owners_draw_beats_the_chance_and_never_a_key(bool coins)
    {
        using var group = PeerGroup.Start<FighterRoomScenes>(2, FighterRoomScenes.Scene);
        group.StepUntil(() => group.Peers.All(p => (bool)Call(p, nameof(FighterRoomScenes.HasLocalPlayer))! && (bool)Call(p, nameof(FighterRoomScenes.HasFighter))!));
        var master = group[0];
        // The draw is made where the fighter is owned, so the kill below has to run on this peer.
        Assert.True((bool)Call(master, nameof(FighterRoomScenes.FighterOwnedHere))!);

        master.Call(typeof(CoinDrawProbe).FullName!, nameof(CoinDrawProbe.KillFighterWithCoinDraw), coins);
        group.Step(5);

        // Drops also lists keys and rewards, so an exact match rules those out too. Cutting the
        // name at the bracket turns "Coins(Clone)" into "Coins".
        string[] expected = coins ? ["Coins"] : [];
        Assert.All(group.Peers, p => Assert.Equal(expected, ((string[])Call(p, nameof(FighterRoomScenes.Drops))!).Select(d => d.Split('(')[0].Trim())));
    }
}
