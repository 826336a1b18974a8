/*
 * Runs the character and animator streams from an owner's object to the watcher's copy and
 * compares the two. The constructor hands Player to TwoPeers as the builder, so both sides get the
 * same component layout, except that the copy may lack an Animator. A test instantiates through
 * peers.Owner, changes the owner's object, advances frames of 0.02 s so that packets travel and
 * the copy settles, then looks the copy up with CopyOf. Several tests also set the send rate or
 * read the client's stream counters to check timing and bandwidth.
 */
using System.Numerics;
using Engine;
using Kits.IK;
using Realtime.Views;

namespace Game.Gameplay.Tests.Network;

/// <summary>The character and animator streams between an owner and a watcher's copy, through the real client, server and sessions.</summary>
public sealed class CharacterStreamTests : IDisposable
{
    const int GameSendRate = 15;
    /// <summary>
    /// At 15 ticks a second this leaves 80 bytes a tick.
    /// </summary>
    const float BytesPerPlayerPerSecond = 1200f;

    /// <summary>
    /// Player reads this when an object is built, so a test has to change it before it calls
    /// Instantiate.
    /// </summary>
    bool copyHasAnimator = true;
    readonly TwoPeers peers;

    public CharacterStreamTests() => peers = new TwoPeers(Player);

    public void Dispose() => peers.Dispose();

    [Fact]
    public void The_copy_takes_the_owners_side_weights_aim_hook_point_and_pose()
    {
        var owner = peers.Owner.Instantiate("Player", new Vector3(12f, 4f, 0f), Quaternion.Identity)!;
        // Layer, tag, weights, rotation and points are changed after creation, so the copy can
        // match them only through the streams.
        owner.Layer = Layers.NameToLayer("Players2");
        owner.Tag = "Player";
        var network = owner.GetComponent<DisableControllerPlayer>()!;
        owner.GetComponent<AimIK>()!.positionWeight = 0.6f;
        owner.GetComponent<LookAtIK>()!.weight = 1f;
        owner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        network.target!.Position = new Vector3(14f, 5.4f, 0.1f);
        network.hookPosition = new Vector3(18f, 9.5f, 0f);
        peers.Frames(30);

        var copy = peers.CopyOf(owner)!;
        var follower = copy.GetComponent<DisableControllerPlayer>()!;
        Assert.True(follower.packets > 0);
        Assert.Equal(Layers.NameToLayer("Players2"), copy.Layer);
        Assert.Equal("Player", copy.Tag);
        // The tolerance covers half a 31st, about 0.016, which is the error StreamPackingTests
        // allows a packed weight.
        Assert.Equal(0.6f, copy.GetComponent<AimIK>()!.positionWeight, 0.02f);
        Assert.Equal(1f, copy.GetComponent<LookAtIK>()!.weight, 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(14f, 5.4f, 0.1f), follower.target!.Position) < 0.05f, $"aim target at {follower.target.Position}");
        Assert.True(Vector3.Distance(new Vector3(18f, 9.5f, 0f), follower.hookPosition) < 0.05f, $"hook point at {follower.hookPosition}");
        Assert.True(Vector3.Distance(owner.Transform.Position, copy.Transform.Position) < 1e-3f);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(owner.Transform.Rotation, copy.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void The_copys_weapon_is_blocked_while_the_owners_is()
    {
        var owner = peers.Owner.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!;
        var weapon = owner.GetComponentInChildren<Shoots>()!;
        weapon.bloqueo = true;
        peers.Frames(10);
        var copyWeapon = peers.CopyOf(owner)!.GetComponentInChildren<Shoots>()!;
        Assert.True(copyWeapon.bloqueo);

        // Clearing the flag is checked on the same copy, since a stream that could only set it
        // would pass the first half.
        weapon.bloqueo = false;
        peers.Frames(10);
        Assert.False(copyWeapon.bloqueo);
    }

    [Fact]
    public void A_players_streams_stay_within_their_byte_budget_at_the_games_send_rate()
    {
        // Set before the object exists, so all of its stream traffic is counted at the game's
        // rate.
        peers.OwnerClient.SendRate = GameSendRate;
        var owner = peers.Owner.Instantiate("Player", new Vector3(120.5f, -40.25f, 0f), Quaternion.Identity)!;
        owner.Tag = "Player";
        peers.Frames(60);

        // Also keeps the division below from running on zero datagrams.
        Assert.True(peers.OwnerClient.StreamDatagramsSent > 0);
        float bytesPerTick = (float)peers.OwnerClient.StreamBytesSent / peers.OwnerClient.StreamDatagramsSent;
        Assert.True(bytesPerTick * GameSendRate <= BytesPerPlayerPerSecond, $"{bytesPerTick} bytes a tick, {bytesPerTick * GameSendRate} a second");
        // One packet counted for each datagram sent: none was lost, refused or read twice.
        Assert.Equal(peers.OwnerClient.StreamDatagramsSent, peers.CopyOf(owner)!.GetComponent<DisableControllerPlayer>()!.packets);
    }

    [Fact]
    public void A_copy_without_an_animator_still_follows_and_takes_the_animator_values_once_it_has_one()
    {
        // Must come before Instantiate, which builds the copy; the owner still gets its Animator.
        copyHasAnimator = false;
        using var log = Log.Capture();
        var owner = peers.Owner.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!;
        var ownerAnimator = owner.GetComponent<SyncTavrinAnimator>()!.anim!;
        ownerAnimator.SetInteger("State", 11);
        ownerAnimator.SetBool("Grapple", true);
        ownerAnimator.SetFloat("Forward", -0.5f);
        owner.Transform.Position = new Vector3(3f, 1f, 0f);
        peers.Frames(30);

        var copy = peers.CopyOf(owner)!;
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, 0f), copy.Transform.Position) < 1e-3f);
        // A missing Animator is an accepted state of a copy, so reading its stream must not log a
        // warning or worse.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("stream", StringComparison.Ordinal));

        var sync = copy.GetComponent<SyncTavrinAnimator>()!;
        // The owner changes nothing from here on, so the late Animator has to be filled from
        // values that are sent again or that the copy kept.
        sync.anim = copy.AddComponent<Animator>();
        sync.anim.runtimeAnimatorController = ownerAnimator.runtimeAnimatorController;
        peers.Frames(10);
        Assert.Equal(11, sync.anim.GetInteger("State"));
        Assert.True(sync.anim.GetBool("Grapple"));
        // Dash was not set on the owner; a false here shows that the flags did not slip into each
        // other's places.
        Assert.False(sync.anim.GetBool("Dash"));
        Assert.Equal(-0.5f, sync.anim.GetFloat("Forward"), 1e-3f);
    }

    [Fact]
    public void Before_its_first_packet_a_copy_stands_where_it_was_created()
    {
        // At one tick a second, the 1.2 s run before creation puts the new object between two
        // ticks. The 5 frames after it add 0.1 s, enough for the copy to appear but not for a
        // stream packet.
        peers.OwnerClient.SendRate = 1;
        peers.Frames(60);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var owner = peers.Owner.Instantiate("Player", new Vector3(5f, 2f, 0f), rotation)!;
        peers.Frames(5);

        var copy = peers.CopyOf(owner)!;
        // Zero packets proves that the pose checked below came with the creation and not from the
        // stream.
        Assert.Equal(0, copy.GetComponent<DisableControllerPlayer>()!.packets);
        Assert.True(Vector3.Distance(new Vector3(5f, 2f, 0f), copy.Transform.Position) < 1e-4f, $"the copy stands at {copy.Transform.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, copy.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void A_position_that_is_not_a_number_leaves_the_copy_on_its_last_goal()
    {
        var owner = peers.Owner.Instantiate("Player", new Vector3(2f, 0f, 0f), Quaternion.Identity)!;
        peers.Frames(20);
        // StreamPacking.Millimetres gives null for NaN, so there is no new goal to send or take,
        // and the copy must stay at x = 2.
        owner.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        peers.Frames(20);

        var copy = peers.CopyOf(owner)!;
        // Shows that the stream was running, so the unchanged position is not just the result of
        // silence.
        Assert.True(copy.GetComponent<DisableControllerPlayer>()!.packets > 3);
        Assert.Equal(new Vector3(2f, 0f, 0f), copy.Transform.Position);
    }

    [Fact]
    public void A_standing_player_sends_nothing_between_its_key_ticks_and_its_copy_catches_up_at_once_when_it_runs()
    {
        peers.OwnerClient.SendRate = GameSendRate;
        var owner = peers.Owner.Instantiate("Player", new Vector3(3f, 0f, 0f), Quaternion.Identity)!;
        var animator = owner.GetComponent<SyncTavrinAnimator>()!.anim!;
        animator.SetFloat("Forward", 0.75f);
        // One second of standing, so that the creation and the change of Forward have been sent
        // and repeated before counting starts.
        peers.Frames(50);
        long before = peers.OwnerClient.StreamDatagramsSent;
        // 100 frames of 0.02 s make 30 ticks at 15 a second. With a key tick on each 15th, as in
        // StreamRowsTests, 28 of them send nothing.
        peers.Frames(100);
        // Two seconds standing: only the two key ticks go.
        Assert.Equal(2, peers.OwnerClient.StreamDatagramsSent - before);
        var copy = peers.CopyOf(owner)!;
        Assert.Equal(new Vector3(3f, 0f, 0f), copy.Transform.Position);
        Assert.Equal(0.75f, copy.GetComponent<SyncTavrinAnimator>()!.anim!.GetFloat("Forward"), 1e-3f);

        // The owner moves 1 m in 0.2 s, starting from a stream that has gone quiet, so the copy
        // has to resume without waiting for a key tick.
        for (int frame = 0; frame < 10; frame++)
        {
            owner.Transform.Position += new Vector3(0.1f, 0f, 0f);
            peers.Frames(1);
        }
        // 0.16 s holds at least two ticks of about 0.067 s, which is all the time the copy gets to
        // reach the final position.
        peers.Frames(8);
        Assert.True(Vector3.Distance(owner.Transform.Position, copy.Transform.Position) < 1e-3f, $"the owner stands at {owner.Transform.Position}, the copy at {copy.Transform.Position}");
    }

    [Fact]
    public void A_running_jumping_aiming_player_stays_within_its_byte_budget_with_every_header_counted()
    {
        peers.OwnerClient.SendRate = GameSendRate;
        var owner = peers.Owner.Instantiate("Player", new Vector3(-40f, 0f, 0f), Quaternion.Identity)!;
        var network = owner.GetComponent<DisableControllerPlayer>()!;
        var animator = owner.GetComponent<SyncTavrinAnimator>()!.anim!;
        owner.GetComponent<AimIK>()!.positionWeight = 1f;
        animator.SetBool("Shooting", true);
        const int frames = 250;
        for (int frame = 0; frame < frames; frame++)
        {
            // Time in seconds: over 5 s the player runs at 6 m a second from x = -40 and makes one
            // 1.5 m hop each second. Position, aim and ForceAir keep changing, so their values
            // can't drop out of the stream as unchanged.
            float t = frame * 0.02f;
            owner.Transform.Position = new Vector3(-40f + 6f * t, MathF.Abs(MathF.Sin(t * MathF.PI)) * 1.5f, 0f);
            network.target!.Position = owner.Transform.Position + new Vector3(5f, 1f + MathF.Sin(t), 0f);
            animator.SetFloat("Forward", 1f);
            animator.SetFloat("ForceAir", MathF.Cos(t * MathF.PI) * 5f);
            peers.Frames(1);
        }

        // The client counts the stream framing; IPv4 and UDP add 28 bytes a datagram and the transport 4.
        float seconds = frames * 0.02f;
        // At 15 datagrams a second the headers take 480 bytes, which leaves 720, or 48 bytes a
        // tick, for the streams themselves.
        float perSecond = (peers.OwnerClient.StreamBytesSent + 32f * peers.OwnerClient.StreamDatagramsSent) / seconds;
        Assert.True(perSecond <= BytesPerPlayerPerSecond, $"{perSecond} bytes a second");
        peers.Frames(10);
        var copy = peers.CopyOf(owner)!;
        Assert.True(Vector3.Distance(owner.Transform.Position, copy.Transform.Position) < 1e-3f, $"the owner stands at {owner.Transform.Position}, the copy at {copy.Transform.Position}");
        // The aim target is looser than the position because it loses precision on the way; 0.05
        // is far above the error of a packed offset.
        Assert.True(Vector3.Distance(network.target!.Position, copy.GetComponent<DisableControllerPlayer>()!.target!.Position) < 0.05f);
    }

    // The mercenary's network side: character stream, then animator stream; the watcher's copy may lack the animator.
    GameObject Player(string template, bool owners)
    {
        var body = new GameObject(template);
        // Kept inactive while it is put together; the factory in TwoPeers activates it once the
        // pose and the network identity are in place.
        body.SetActive(false);
        var view = body.AddComponent<NetworkView>();
        body.AddComponent<AimIK>().positionWeight = 0f;
        body.AddComponent<LookAtIK>().weight = 0f;
        var target = new GameObject("Target");
        target.Transform.SetParent(body.Transform, false);
        target.Transform.LocalPosition = new Vector3(2f, 1.4f, 0f);
        var model = new GameObject("Model");
        model.Transform.SetParent(body.Transform, false);
        model.AddComponent<Shoots>();
        var network = body.AddComponent<DisableControllerPlayer>();
        network.target = target.Transform;
        var sync = body.AddComponent<SyncTavrinAnimator>();
        // These lists are the same on both sides, in the same order, so a value written by the
        // owner lands on the same parameter of the copy.
        sync.nameAnimInt = ["State"];
        sync.nameAnimBool = ["Shooting", "longWeapon", "damaged", "Grapple", "Dash", "Grenade", "dead"];
        sync.nameAnimFloats = ["Forward", "ForceAir"];
        sync.nameAnimLayers = ["Shooting", "Dash"];
        // The owner needs an Animator to have values to send, so the flag affects the copy alone.
        if (owners || copyHasAnimator)
        {
            var animator = body.AddComponent<Animator>();
            animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
            sync.anim = animator;
        }
        // Owner and copy run this same code, so the order in which the streams are written matches
        // the order in which they are read.
        view.ObservedComponents.Add(network);
        view.ObservedComponents.Add(sync);
        return body;
    }
}
