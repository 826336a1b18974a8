/*
 * Checks how a player differs from its copy on a second peer. TwoPeers gets Mercenary as the
 * builder; each test instantiates on the owner's side, runs three frames so that the copy arrives
 * and finds it with CopyOf. One test compares which skill components are enabled, the other sends
 * the same remote call from each side and watches the copy's jump particles.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Network;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay.Tests.Player;

/// <summary>A mercenary's copy on a peer that does not own it: control off, calls from the owner only.</summary>
public sealed class PlayerCopyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own pair of
    /// peers and Dispose ends it.
    /// </summary>
    readonly TwoPeers peers = new(Mercenary);

    public void Dispose() => peers.Dispose();

    [Fact]
    public void The_owner_keeps_its_controller_skills_and_movement_and_the_copy_has_them_off()
    {
        var owner = peers.Owner.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!;
        // Set by hand before the first frames, because Mercenary leaves noDisable alone; the copy
        // keeps what it was built with and loses its controls.
        owner.GetComponent<DisableControllerPlayer>()!.noDisable = true;
        peers.Frames(3);
        var copy = peers.CopyOf(owner)!;

        Assert.All(Skills(owner), b => Assert.True(b.Enabled, b.GetType().Name));
        Assert.All(Skills(copy), b => Assert.False(b.Enabled, b.GetType().Name));
        var network = copy.GetComponent<DisableControllerPlayer>()!;
        // Mercenary assigns neither of these fields, so the component must have filled them in
        // from its own body.
        Assert.Same(copy.GetComponent<AnimationsCustom>(), network.character);
        Assert.Same(copy.GetComponent<HookGrapple>()!.aimIkGrapple, network.aimIkGrapple);
    }

    [Fact]
    public void Only_the_owners_jump_particles_call_plays_them_on_the_copy()
    {
        var owner = peers.Owner.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!;
        peers.Frames(3);
        var particles = peers.CopyOf(owner)!.GetComponent<AnimationsCustom>()!.jumpParticles!;
        // Switched off first, so that particles found active later can only have been turned on by
        // a call.
        particles.SetActive(false);

        // The watcher's call goes first and must change nothing; the same call from the owner then
        // works, which shows that the silence was not due to a broken call.
        peers.Watcher.Call(peers.CopyOf(owner)!.GetComponent<NetworkView>()!, RemoteCalls.ShowJumpPartycles, CallTarget.All);
        peers.Frames(3);
        Assert.False(particles.ActiveSelf);

        peers.Owner.Call(owner.GetComponent<NetworkView>()!, RemoteCalls.ShowJumpPartycles, CallTarget.All);
        peers.Frames(3);
        Assert.True(particles.ActiveSelf);
    }

    static Behaviour[] Skills(GameObject player) =>
        [player.GetComponent<AnimationsCustom>()!, player.GetComponent<MyCharacter>()!, player.GetComponent<DashAnimation>()!,
         player.GetComponent<HookGrapple>()!, player.GetComponent<GrenadeLaunch>()!];

    static GameObject Mercenary(string template, bool owners)
    {
        var player = TestPlayer.Build(AnimationsCustom.WeaponType.distance, Vector3.Zero, wake: false);
        player.GameObject.Name = template;
        var view = player.GameObject.AddComponent<NetworkView>();
        var network = player.GameObject.AddComponent<DisableControllerPlayer>();
        // This solver sits on its own child, apart from the AimIK that TestPlayer puts on the
        // body, so the check of aimIkGrapple can tell the two apart.
        var grapple = new GameObject("Arm").AddComponent<Kits.IK.AimIK>();
        grapple.Transform.SetParent(player.Transform, false);
        player.GetComponent<HookGrapple>()!.aimIkGrapple = grapple;
        var particles = new GameObject("Jump Particles");
        particles.Transform.SetParent(player.Transform, false);
        player.jumpParticles = particles;
        view.ObservedComponents.Add(network);
        return player.GameObject;
    }
}
