/*
 * Checks that what a player's owner does shows on the copy another peer holds. Each test starts
 * two peers on the PlayerRoomScenes scene, waits until both have a local player, acts on the first
 * and compares what the two report as text. Shown gives weapon, State, dead flag and layer of one
 * player, and Ropes gives the rope ends.
 */
using global::MultiPeer;

namespace Game.Gameplay.Tests.Player.MultiPeer;

public sealed class PlayerPeerTests
{
    static object? Call(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(PlayerRoomScenes).FullName!, method, arguments);

    static string Shown(Peer peer, int owner) => (string)Call(peer, nameof(PlayerRoomScenes.Shown), owner)!;

    [Fact]
    public void The_remote_copy_draws_the_owners_hook_rope_to_the_streamed_hook_point()
    {
        using var group = PeerGroup.Start<PlayerRoomScenes>(2, PlayerRoomScenes.Scene);
        group.StepUntil(() => group.Peers.All(p => (bool)Call(p, nameof(PlayerRoomScenes.HasLocalPlayer))!));
        // The wait above proves only that each peer has its own player; these steps leave time for
        // the copies to appear.
        group.Step(20);
        var (owner, watcher) = (group[0], group[1]);

        owner.HoldInput("Hook", 1f, 2);
        group.StepUntil(() => ((string[])Call(watcher, nameof(PlayerRoomScenes.Ropes))!).Length > 0, 30);
        var ownerRope = (string[])Call(owner, nameof(PlayerRoomScenes.Ropes))!;
        // Ropes rounds to one decimal, so the two ends need to agree only to that precision.
        Assert.Equal(ownerRope, (string[])Call(watcher, nameof(PlayerRoomScenes.Ropes))!);
    }

    [Fact]
    public void The_remote_copy_shows_the_owners_weapon_attack_state_and_death()
    {
        using var group = PeerGroup.Start<PlayerRoomScenes>(2, PlayerRoomScenes.Scene);
        group.StepUntil(() => group.Peers.All(p => (bool)Call(p, nameof(PlayerRoomScenes.HasLocalPlayer))!));
        group.Step(20);
        var (owner, watcher) = (group[0], group[1]);

        Call(owner, nameof(PlayerRoomScenes.SwitchLocalWeapon), (int)AnimationsCustom.WeaponType.melee);
        owner.HoldInput("Sword", 1f, 3);
        group.Step(12);
        Assert.StartsWith("melee:11:False", Shown(owner, owner.Actor));
        Assert.StartsWith("melee:11:False", Shown(watcher, owner.Actor));

        // The pause lets the sword attack run out, so State is back at 0 when the player dies.
        group.Step(60);
        Call(owner, nameof(PlayerRoomScenes.KillLocalPlayer));
        group.Step(5);
        Assert.Equal("melee:0:True:14", Shown(watcher, owner.Actor));
        Assert.Equal(Shown(owner, owner.Actor), Shown(watcher, owner.Actor));

        // Revival is bracketed: 285 steps after the kill the copy is still dead on layer 14, and
        // 20 steps later both peers show it alive on layer 10.
        group.Step(280);
        Assert.Contains(":True:14", Shown(watcher, owner.Actor));
        group.Step(20);
        Assert.EndsWith(":False:10", Shown(watcher, owner.Actor));
        Assert.EndsWith(":False:10", Shown(owner, owner.Actor));
    }
}
