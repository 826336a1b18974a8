/*
 * Runs two or three network sessions in one process and checks that objects, calls, streams and
 * ownership agree between them. TwoPeers has ana create the room and ben join it, which makes ana
 * owner 1 and the master. What one peer does reaches the other when Frame runs the shared game
 * loop, and the tests then look up the other peer's copy by its view id. Checks made without a
 * frame in between cover what must hold at once on the local peer.
 */
using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Tests.Support;
using Realtime.Views;

namespace Realtime.Tests.Views;

public sealed class NetworkSessionTests : IDisposable
{
    readonly Harness h = new();

    /// <summary>
    /// GameLoop is static, so what one test leaves in it would carry over to the next. It is reset
    /// both before and after each test.
    /// </summary>
    public NetworkSessionTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        h.Dispose();
    }

    [Fact]
    public void A_created_object_has_its_view_id_at_once_and_before_its_start_and_appears_on_the_other_peer()
    {
        var (ana, ben) = TwoPeers();

        var player = ana.Instantiate("Player", new Vector3(1, 2, 3), Quaternion.Identity)!;
        var view = player.GetComponent<NetworkView>()!;

        Assert.True(view.ViewId > 0);
        Assert.True(view.IsMine);
        // Start waits for the first frame: Started is false here and true after Frame, which
        // leaves the creator time to set up the object.
        Assert.False(player.GetComponent<CharacterSync>()!.Started);
        Frame();
        var copy = ben.Find(view.ViewId)!;
        Assert.NotNull(copy);
        Assert.False(copy.IsMine);
        Assert.Equal(1, copy.Owner);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.True(player.GetComponent<CharacterSync>()!.Started);
    }

    [Fact]
    public void A_view_knows_its_id_owner_and_whether_it_is_mine_while_its_object_wakes_on_every_peer()
    {
        var (ana, ben) = TwoPeers();

        var player = ana.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!;
        var enemy = ana.InstantiateRoomObject("Player", Vector3.Zero, Quaternion.Identity)!;
        Frame();
        int playerId = player.GetComponent<NetworkView>()!.ViewId;
        int enemyId = enemy.GetComponent<NetworkView>()!.ViewId;

        // The tuple is the view id, the owner and IsMine as seen in Awake. A room object has owner
        // 0 and yet is mine on ana, because she is the master.
        Assert.Equal((playerId, 1, true), player.GetComponent<CharacterSync>()!.SeenInAwake);
        Assert.Equal((enemyId, 0, true), enemy.GetComponent<CharacterSync>()!.SeenInAwake);
        Assert.Equal((playerId, 1, false), ben.Find(playerId)!.GetComponent<CharacterSync>()!.SeenInAwake);
        Assert.Equal((enemyId, 0, false), ben.Find(enemyId)!.GetComponent<CharacterSync>()!.SeenInAwake);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_local_peer_leaves_every_view_reads_not_mine_at_once(bool disconnect)
    {
        var (ana, _) = TwoPeers();
        var player = ana.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        var enemy = ana.InstantiateRoomObject("Player", Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;

        if (disconnect)
        {
            ana.Client.Disconnect();
        }
        else
        {
            ana.Client.LeaveRoom();
        }

        // No frame has run since ana left, so IsMine must turn false locally, without waiting for
        // word from the server.
        Assert.False(player.IsMine);
        Assert.False(enemy.IsMine);
    }

    [Fact]
    public void A_call_reaches_every_component_with_a_marked_method_of_the_exact_signature_and_nothing_else()
    {
        var (ana, ben) = TwoPeers();
        var view = ana.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        Frame();
        var copy = ben.Find(view.ViewId)!;

        // Two of these five calls find a receiver. The argument types take part in the match, so
        // SetWeaponTypeRPC runs for 2 but not for 2.5, and neither HealhpRPC without arguments nor
        // Destroy has a marked method to run.
        view.Call("ApplyDmgRPC", CallTarget.Others, 7, Vector3.UnitX, 12, true);
        view.Call("SetWeaponTypeRPC", CallTarget.Others, 2);
        view.Call("SetWeaponTypeRPC", CallTarget.Others, 2.5);
        view.Call("HealhpRPC", CallTarget.Others);
        view.Call("Destroy", CallTarget.Others);
        Frame();

        Assert.Equal(["ApplyDmgRPC 7 12 True", "SetWeaponTypeRPC 2"], copy.GetComponent<CharacterSync>()!.Calls);
        Assert.Equal(["ApplyDmgRPC 7"], copy.GetComponent<OtherReceiver>()!.Calls);
        // A destroyed engine object tests as false, so this shows that the call named Destroy did
        // not reach the engine's own method.
        Assert.True(copy.GameObject);
    }

    [Fact]
    public void A_receiver_that_asks_for_it_learns_who_sent_the_call()
    {
        var (ana, ben) = TwoPeers();
        var view = ana.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        Frame();
        var copy = ben.Find(view.ViewId)!;

        view.Call("CreateCoinsRPC", CallTarget.All, Vector3.One);
        Frame();

        // The sender is among the targets of All, and it too sees itself, peer 1, as the source of
        // the call.
        Assert.Equal(["CreateCoinsRPC from 1 on " + view.ViewId], view.GetComponent<OtherReceiver>()!.Calls);
        Assert.Equal(["CreateCoinsRPC from 1 on " + view.ViewId], copy.GetComponent<OtherReceiver>()!.Calls);
    }

    [Fact]
    public void A_call_to_all_runs_on_the_sender_before_the_call_returns()
    {
        var (ana, _) = TwoPeers();
        var player = ana.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!;

        player.GetComponent<NetworkView>()!.Call("SetWeaponTypeRPC", CallTarget.All, 1);

        // Checked without running a frame, so the call cannot have come back by way of the server.
        Assert.Equal(["SetWeaponTypeRPC 1"], player.GetComponent<CharacterSync>()!.Calls);
    }

    [Fact]
    public void Streams_flow_from_the_owner_and_a_copy_without_a_component_skips_its_segment()
    {
        var (ana, ben) = TwoPeers(benHasFirstObserver: false);
        var player = ana.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!;
        player.GetComponent<CharacterSync>()!.Layer = 9;
        player.GetComponent<AimSync>()!.Aim = new Vector3(5, 6, 0);
        Frame();
        var copy = ben.Find(player.GetComponent<NetworkView>()!.ViewId)!;

        // Ten frames of 0.02 s make 0.2 s, which is two send intervals at the rate that TwoPeers
        // sets.
        for (int i = 0; i < 10; i++)
        {
            h.Now += 0.02;
            Frame();
        }

        // The aim arrives whole although ben passes over the segment before it. A skip of the
        // wrong length would garble this value.
        Assert.Equal(new Vector3(5, 6, 0), copy.GetComponent<AimSync>()!.Aim);
        // Ben's copy does have a CharacterSync, but its layer stays 0 while ana's is 9, because
        // its segment is not read.
        Assert.Equal(0, copy.GetComponent<CharacterSync>()!.Layer);
        Assert.Equal(new Vector3(5, 6, 0), player.GetComponent<AimSync>()!.Aim);
    }

    [Fact]
    public void Stream_readers_get_the_server_time_of_each_packet_in_write_order()
    {
        var (ana, ben) = TwoPeers();
        var player = ana.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!;
        Frame();
        var copy = ben.Find(player.GetComponent<NetworkView>()!.ViewId)!.GetComponent<CharacterSync>()!;

        for (int i = 0; i < 30; i++)
        {
            h.Now += 0.02;
            Frame();
        }

        // Thirty frames of 0.02 s make 0.6 s, or six packets at ten a second. The range allows one
        // more or less, depending on where the sends fall.
        Assert.InRange(copy.PacketTimes.Count, 5, 7);
        Assert.Equal(copy.PacketTimes.Order(), copy.PacketTimes);
    }

    [Fact]
    public void Room_objects_belong_to_the_master_and_move_with_the_role_while_a_leavers_objects_are_destroyed()
    {
        var (ana, ben) = TwoPeers();
        var enemy = ana.InstantiateRoomObject("Player", Vector3.Zero, Quaternion.Identity)!;
        var player = ana.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!;
        // Ben is not the master yet, so his attempt to create a room object gives null.
        Assert.Null(ben.InstantiateRoomObject("Player", Vector3.Zero, Quaternion.Identity));
        Frame();
        var enemyCopy = ben.Find(enemy.GetComponent<NetworkView>()!.ViewId)!;
        var playerCopy = ben.Find(player.GetComponent<NetworkView>()!.ViewId)!;
        Assert.False(enemyCopy.IsMine);
        // Destroy returns false for an object that is not the caller's to destroy.
        Assert.False(ben.Destroy(enemyCopy.GameObject));

        ana.Client.LeaveRoom();
        Frame();
        Frame();

        // This is the same view that read not mine above. Ownership can move during an object's
        // life, so game code has to ask again instead of keeping the answer.
        Assert.True(enemyCopy.IsMine);
        Assert.True(enemyCopy.GameObject);
        // The object tests as false once destroyed, but the C# reference to its view still works,
        // so the next line can read ViewId from it.
        Assert.False(playerCopy.GameObject);
        Assert.Null(ben.Find(playerCopy.ViewId));
    }

    [Fact]
    public void A_late_joiner_builds_the_objects_then_replays_their_buffered_calls()
    {
        var (ana, _) = TwoPeers();
        var view = ana.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        view.Call("SetWeaponTypeRPC", CallTarget.AllBuffered, 1);
        view.Call("SetWeaponTypeRPC", CallTarget.AllBuffered, 3);
        Frame();

        // The session is built before cid joins, so it is in place when the room's objects and
        // buffered calls arrive.
        var cid = new NetworkSession(h.Connect("cid"), new FakeFactory());
        cid.Client.JoinRandomRoom();
        Frame();

        // Both calls are replayed in the order they were sent, not just the latest, and they run
        // on an object that already exists.
        Assert.Equal(["SetWeaponTypeRPC 1", "SetWeaponTypeRPC 3"], cid.Find(view.ViewId)!.GetComponent<CharacterSync>()!.Calls);
    }

    [Fact]
    public void An_owner_destroys_its_object_on_every_peer()
    {
        var (ana, ben) = TwoPeers();
        var player = ana.Instantiate("Player", Vector3.Zero, Quaternion.Identity)!;
        Frame();
        var copy = ben.Find(player.GetComponent<NetworkView>()!.ViewId)!;

        Assert.True(ana.Destroy(player));
        Frame();
        Frame();

        Assert.False(player);
        Assert.False(copy.GameObject);
    }

    (NetworkSession Ana, NetworkSession Ben) TwoPeers(bool benHasFirstObserver = true)
    {
        // Ana has to come first, because the tests rely on her being peer 1 and the master.
        var ana = new NetworkSession(h.Create("ana", "Room1"), new FakeFactory());
        var ben = new NetworkSession(h.JoinRandom("ben"), new FakeFactory(benHasFirstObserver));
        // A fixed rate of 10 a second makes packet counts predictable: one interval is five frames
        // of 0.02 s.
        ana.Client.SendRate = 10;
        ben.Client.SendRate = 10;
        return (ana, ben);
    }

    /// <summary>
    /// The loop is shared, so one call steps the objects of all the sessions. Tests that depend on
    /// send times also advance the clock by the same 0.02 s themselves.
    /// </summary>
    static void Frame() => GameLoop.RunFrame(0.02f);
}
