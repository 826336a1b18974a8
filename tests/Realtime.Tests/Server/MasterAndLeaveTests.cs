/*
 * Checks what the server does with the master role, objects and buffered calls when an actor
 * leaves. Each test sets up a room, attaches recorders, makes one actor leave or disconnect,
 * pumps, and compares what the remaining clients or a later joiner saw. Creation order fixes the
 * actor numbers: the creator is 1 and joiners follow.
 */
using System.Numerics;
using Realtime.Tests.Support;
using Realtime.Transport;

namespace Realtime.Tests.Server;

public sealed class MasterAndLeaveTests
{
    [Fact]
    public void When_the_master_leaves_the_lowest_remaining_actor_becomes_master_and_everyone_is_told()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        var cid = h.JoinRandom("cid");
        var benSaw = new Recorder(ben);
        var cidSaw = new Recorder(cid);

        ana.Disconnect();
        h.Pump();

        Assert.True(ben.IsMasterClient);
        Assert.False(cid.IsMasterClient);
        // The new master is announced before the departure, so a client handling "left 1" already
        // knows who took over.
        Assert.Equal(["master 2", "left 1"], benSaw.Lines);
        Assert.Equal(["master 2", "left 1"], cidSaw.Lines);
    }

    [Fact]
    public void Room_objects_change_writer_with_the_master_role()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        var cid = h.JoinRandom("cid");
        int turret = ana.AllocateViewId();
        ana.SendCreate(turret, "Turret", Vector3.Zero, Quaternion.Identity, roomObject: true);
        h.Pump();
        var cidSaw = new Recorder(cid);

        // Sent through Ben's transport to go round his client. He is not the master yet, so the
        // server must refuse it and count it once.
        h.TransportOf(ben).Send(Forge.Stream(turret, 1, 7), Delivery.Sequenced);
        h.Pump();
        Assert.Empty(cidSaw.Matching("stream"));
        Assert.Equal(1, h.Server.Counters.Refused);

        ana.LeaveRoom();
        h.Pump();
        // The same kind of packet from the same peer now passes, since Ana's leaving made Ben
        // master.
        h.TransportOf(ben).Send(Forge.Stream(turret, 2, 8), Delivery.Sequenced);
        h.Pump();

        Assert.Equal(["stream " + turret + " from 2 8"], cidSaw.Matching("stream"));
        // Ana created the turret, yet it outlives her because it is a room object.
        Assert.Empty(cidSaw.Matching("destroyed"));
    }

    [Fact]
    public void A_leaving_actors_objects_are_destroyed_everywhere_and_their_buffered_calls_move_to_the_rooms_home_view()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        int anaPlayer = ana.AllocateViewId();
        int benPlayer = ben.AllocateViewId();
        ana.SendCreate(anaPlayer, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        ben.SendCreate(benPlayer, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        h.Pump();
        ana.SendCall(anaPlayer, CallTarget.AllBuffered, "GetCoinsTavrinRPC");
        ben.SendCall(benPlayer, CallTarget.AllBuffered, "GetKeyTavrinRPC");
        h.Pump();
        var anaSaw = new Recorder(ana);

        ben.LeaveRoom();
        h.Pump();
        var late = h.Connect("cid");
        var lateSaw = new Recorder(late);
        late.JoinRandomRoom();
        h.Pump();

        // The next joiner becomes actor 3: number 2 is not given out again after Ben leaves.
        Assert.Equal([$"destroyed {benPlayer}", "left 2", "entered 3 cid"], anaSaw.Lines);
        // Ben's player is not replayed, but his buffered call is, now on view 1 and still marked
        // as from actor 2. Ana's call stays on her own view.
        Assert.Equal(
            ["joined", $"created {anaPlayer} Player owner 1", $"call {anaPlayer} GetCoinsTavrinRPC() from 1", "call 1 GetKeyTavrinRPC() from 2"],
            lateSaw.Lines);
    }
}
