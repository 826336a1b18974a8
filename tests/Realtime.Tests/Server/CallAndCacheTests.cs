/*
 * Checks how calls on networked objects are delivered: who runs them, when, and which ones a late
 * joiner gets from the server's buffer. The tests build clients through a Harness, attach a
 * Recorder to turn client events into text lines, send, then compare those lines. A send reaches
 * the in-memory server directly, but a receiving client raises nothing until it is serviced, so
 * h.Pump() must come between a send and a remote assertion. A Recorder holds just what happens
 * after it is attached, which is why its position in a test matters.
 */
using System.Numerics;
using Realtime.Tests.Support;

namespace Realtime.Tests.Server;

public sealed class CallAndCacheTests
{
    [Fact]
    public void Buffered_calls_replay_to_a_joiner_in_sending_order_each_after_its_object()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        int player = ana.AllocateViewId();
        ana.SendCreate(player, "Player", new Vector3(1, 2, 3), Quaternion.Identity, roomObject: false);
        ana.SendCall(player, CallTarget.AllBuffered, "SetWeaponTypeRPC", 1);
        int enemy = ana.AllocateViewId();
        ana.SendCreate(enemy, "Enemy", Vector3.Zero, Quaternion.Identity, roomObject: true);
        ana.SendCall(enemy, CallTarget.AllBuffered, "SetNPCValues", 0, false, 3);
        // Sent to All, not AllBuffered, so this call must be missing from the replay that the late
        // joiner gets.
        ana.SendCall(player, CallTarget.All, "SetIDBaseRPC", 0);
        // A second buffered call of the same method on the same view: both values, 1 and 2, must
        // be replayed, so the later one does not replace the earlier.
        ana.SendCall(player, CallTarget.AllBuffered, "SetWeaponTypeRPC", 2);
        h.Pump();

        var late = h.Connect("ben");
        var seen = new Recorder(late);
        late.JoinRandomRoom();
        h.Pump();

        // The replay keeps sending order across objects: the second weapon call comes after the
        // enemy's call, not grouped with the first. The room object reports owner 0, the player
        // object its creator, actor 1.
        Assert.Equal(
            [
                "joined",
                $"created {player} Player owner 1",
                $"call {player} SetWeaponTypeRPC(1) from 1",
                $"created {enemy} Enemy owner 0",
                $"call {enemy} SetNPCValues(0,False,3) from 1",
                $"call {player} SetWeaponTypeRPC(2) from 1",
            ],
            seen.Lines);
    }

    [Theory]
    [InlineData(CallTarget.All, true, true)]
    [InlineData(CallTarget.AllBuffered, true, true)]
    [InlineData(CallTarget.Others, false, true)]
    public void Calls_to_all_run_on_the_sender_before_the_send_returns(CallTarget target, bool runsHere, bool reachesOther)
    {
        using var h = new Harness();
        var (ana, ben, view) = h.RoomWithPlayer();
        var anaSaw = new Recorder(ana);
        var benSaw = new Recorder(ben);

        ana.SendCall(view, target, "HealhpRPC");

        // No pump has run yet, so a line here can come only from SendCall running the call locally
        // before it returns.
        Assert.Equal(runsHere ? [$"call {view} HealhpRPC() from 1"] : [], anaSaw.Lines);
        Assert.Empty(benSaw.Lines);
        h.Pump();
        Assert.Equal(reachesOther ? [$"call {view} HealhpRPC() from 1"] : [], benSaw.Lines);
        // Checked again after the pump: a count of 2 would mean the server had echoed the call
        // back to a sender that already ran it.
        Assert.Equal(runsHere ? 1 : 0, anaSaw.Lines.Count);
    }

    [Fact]
    public void A_call_to_the_master_runs_only_there_and_at_once_when_the_sender_is_master()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        var cid = h.JoinRandom("cid");
        int slot = ben.AllocateViewId();
        ben.SendCreate(slot, "PosPlayer", Vector3.Zero, Quaternion.Identity, roomObject: false);
        int own = ana.AllocateViewId();
        ana.SendCreate(own, "PosPlayer", Vector3.Zero, Quaternion.Identity, roomObject: false);
        h.Pump();
        var anaSaw = new Recorder(ana);
        var benSaw = new Recorder(ben);
        var cidSaw = new Recorder(cid);

        // Ana created the room and is master, so her call has to show up before any pump. Ben's
        // call below must travel through the server first.
        ana.SendCall(own, CallTarget.MasterClient, "JoinNewPlayerRPC");
        Assert.Equal([$"call {own} JoinNewPlayerRPC() from 1"], anaSaw.Lines);
        ben.SendCall(slot, CallTarget.MasterClient, "JoinNewPlayerRPC");
        h.Pump();

        Assert.Equal([$"call {own} JoinNewPlayerRPC() from 1", $"call {slot} JoinNewPlayerRPC() from 2"], anaSaw.Lines);
        Assert.Empty(benSaw.Lines);
        Assert.Empty(cidSaw.Lines);
    }

    [Fact]
    public void Arguments_of_every_kind_arrive_as_sent_with_the_server_time()
    {
        using var h = new Harness();
        var (ana, ben, view) = h.RoomWithPlayer();
        Client.RemoteCall? received = null;
        ben.CallReceived += call => received = call;
        object[] args =
        [
            7, true, 1.5f, 2.25, "Enemys", new Vector3(1, 2, 3), new Quaternion(0, 0, 0.6f, 0.8f),
            new[] { Vector3.UnitX, Vector3.UnitY }, new[] { Quaternion.Identity },
        ];

        // Set before the send, because the server stamps the call with its clock, and 123.5 is the
        // value expected in ServerTime.
        h.Now = 123.5;
        ana.SendCall(view, CallTarget.Others, "ActiveWalldorsRPC", args);
        h.Pump();

        Assert.NotNull(received);
        Assert.Equal(123.5, received.ServerTime);
        Assert.Equal(1, received.Sender);
        // Indexes 0 to 6 are single values and compare directly. Indexes 7 and 8 are arrays, and
        // their casts also fail the test if the element type was lost on the way.
        Assert.Equal(args.Take(7), received.Arguments.Take(7));
        Assert.Equal((Vector3[])args[7], (Vector3[])received.Arguments[7]);
        Assert.Equal((Quaternion[])args[8], (Quaternion[])received.Arguments[8]);
    }

    [Fact]
    public void A_call_to_an_unknown_view_is_dropped_by_the_server()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        var benSaw = new Recorder(ben);

        // No object was created under this id, so the server counts the call as UnknownView and
        // relays nothing to Ben.
        ana.SendCall(999_999, CallTarget.Others, "ApplyDmgRPC", 1, Vector3.Zero, 5, true);
        h.Pump();

        Assert.Empty(benSaw.Lines);
        Assert.Equal(1, h.Server.Counters.UnknownView);
    }

    [Fact]
    public void Nothing_reaches_the_game_until_the_client_is_serviced()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        int view = ana.AllocateViewId();
        var benSaw = new Recorder(ben);

        ana.SendCreate(view, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        ana.SendCall(view, CallTarget.Others, "ShowJumpPartycles");

        Assert.Empty(benSaw.Lines);
        // Servicing Ben alone is enough: the create and the call already wait in his inbox, giving
        // two lines.
        ben.Service();
        Assert.Equal(2, benSaw.Lines.Count);
    }

    [Fact]
    public void View_ids_are_valid_at_once_and_never_collide_between_actors()
    {
        // With blocks of 10, the 40 ids taken by each client span several blocks, so the test also
        // covers the refill. The single pump per round lets new blocks arrive in time.
        using var h = new Harness(new Realtime.Server.RoomServerOptions { IdBlockSize = 10 });
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        var ids = new HashSet<int>();

        for (int i = 0; i < 40; i++)
        {
            Assert.True(ids.Add(ana.AllocateViewId()));
            Assert.True(ids.Add(ben.AllocateViewId()));
            h.Pump(1);
        }
    }
}
