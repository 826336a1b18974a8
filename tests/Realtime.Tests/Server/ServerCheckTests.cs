/*
 * Checks what the server enforces itself when a client does not follow the rules: ownership of
 * objects and ids, master rights, the sender stamp, packet validity, message rate and protocol
 * version. Forged packets go through a raw transport or through Ben's transport, so no client-side
 * check can stop them first. The tests then read the server's counters and the recorders of the
 * other clients to show that nothing leaked and that others carry on.
 */
using System.Numerics;
using Realtime.Server;
using Realtime.Tests.Support;
using Realtime.Transport;

namespace Realtime.Tests.Server;

public sealed class ServerCheckTests
{
    /// <summary>
    /// One value per rule. A new one also needs an InlineData row and an arm in the packet switch,
    /// which otherwise throws.
    /// </summary>
    public enum Forgery
    {
        CreateWithAnotherActorsId,
        RoomObjectFromNonMaster,
        DestroyAnotherActorsObject,
        DestroyRoomObjectFromNonMaster,
        StreamForAnotherActorsObject,
        RoomFlagsFromNonMaster,
        ReuseOfALiveId,
        DestroySceneView,
        StreamForSceneViewFromNonMaster,
    }

    [Theory]
    [InlineData(Forgery.CreateWithAnotherActorsId)]
    [InlineData(Forgery.RoomObjectFromNonMaster)]
    [InlineData(Forgery.DestroyAnotherActorsObject)]
    [InlineData(Forgery.DestroyRoomObjectFromNonMaster)]
    [InlineData(Forgery.StreamForAnotherActorsObject)]
    [InlineData(Forgery.RoomFlagsFromNonMaster)]
    [InlineData(Forgery.ReuseOfALiveId)]
    [InlineData(Forgery.DestroySceneView)]
    [InlineData(Forgery.StreamForSceneViewFromNonMaster)]
    public void Every_check_refuses_a_forged_message_and_nobody_sees_it(Forgery forgery)
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        var cid = h.JoinRandom("cid");
        int anaPlayer = ana.AllocateViewId();
        ana.SendCreate(anaPlayer, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        int roomObject = ana.AllocateViewId();
        ana.SendCreate(roomObject, "Enemy", Vector3.Zero, Quaternion.Identity, roomObject: true);
        // An unused id from Ben's own range, so that the forged room object breaks only the master
        // rule and not the id rule.
        int benFree = ben.AllocateViewId();
        h.Pump();
        // Attached after the setup has been pumped, so any line at all means that the forged
        // message got through.
        var cidSaw = new Recorder(cid);
        var anaSaw = new Recorder(ana);

        var packet = forgery switch
        {
            Forgery.CreateWithAnotherActorsId => Forge.Create(ana.AllocateViewId(), roomObject: false),
            Forgery.RoomObjectFromNonMaster => Forge.Create(benFree, roomObject: true),
            Forgery.DestroyAnotherActorsObject => Forge.Destroy(anaPlayer),
            Forgery.DestroyRoomObjectFromNonMaster => Forge.Destroy(roomObject),
            Forgery.StreamForAnotherActorsObject => Forge.Stream(anaPlayer, 1, 1),
            Forgery.RoomFlagsFromNonMaster => Forge.Flags(open: false, visible: false),
            Forgery.ReuseOfALiveId => Forge.Create(anaPlayer, roomObject: false),
            Forgery.DestroySceneView => Forge.Destroy(1),
            Forgery.StreamForSceneViewFromNonMaster => Forge.Stream(1, 1, 1),
            _ => throw new ArgumentOutOfRangeException(nameof(forgery)),
        };
        // Streams travel Sequenced and the other messages ReliableOrdered, so each forgery arrives
        // by the channel its kind normally uses.
        h.TransportOf(ben).Send(packet, forgery is Forgery.StreamForAnotherActorsObject or Forgery.StreamForSceneViewFromNonMaster ? Delivery.Sequenced : Delivery.ReliableOrdered);
        h.Pump();

        // Exactly 1: the message was refused by a check, not dropped as malformed or ignored
        // without a count.
        Assert.Equal(1, h.Server.Counters.Refused);
        Assert.Empty(cidSaw.Lines);
        Assert.Empty(anaSaw.Lines);
        // Matters for the forged flags, which tried to close and hide the room.
        Assert.True(cid.Room!.IsOpen && cid.Room.IsVisible);
    }

    [Fact]
    public void The_sender_of_a_relayed_message_is_the_server_stamp_never_the_packet()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        int benPlayer = ben.AllocateViewId();
        ben.SendCreate(benPlayer, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        h.Pump();
        var anaSaw = new Recorder(ana);

        ben.SendCall(benPlayer, CallTarget.Others, "ApplyDmgRPC", 1, Vector3.Zero, 10, true);
        h.Pump();

        // Ben's number 2 comes from the server's knowledge of the connection; SendCall is given no
        // sender to pass on.
        Assert.Equal([$"call {benPlayer} ApplyDmgRPC(1,<0, 0, 0>,10,True) from 2"], anaSaw.Lines);
    }

    [Theory]
    [InlineData("oversized")]
    [InlineData("garbage")]
    [InlineData("before-hello")]
    public void A_peer_that_keeps_sending_bad_packets_is_cut_off_and_the_room_goes_on(string kind)
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        var anaSaw = new Recorder(ana);
        var raw = h.Network.CreateClient();
        raw.Connect(new NullListener());
        // The before-hello case skips the introduction, so the same garbage comes from a peer the
        // server does not know yet.
        if (kind != "before-hello")
        {
            raw.Send(Forge.Hello("mallory"), Delivery.ReliableOrdered);
            raw.Send(Forge.JoinRoom("Room1"), Delivery.ReliableOrdered);
        }
        // The oversized packet is one byte over the limit, the smallest size that must be refused.
        var bad = kind == "oversized" ? new byte[h.Options.Limits.MaxMessageBytes + 1] : [0xEE, 1, 2, 3];
        bad[0] = kind == "oversized" ? (byte)10 : bad[0];

        // The bound of 100 makes the test fail instead of hanging if the server never cuts the
        // peer off.
        for (int i = 0; i < 100 && raw.IsAttached; i++)
        {
            raw.Send(bad, Delivery.ReliableOrdered);
        }
        h.Pump();

        Assert.False(raw.IsAttached);
        Assert.Equal(1, h.Server.Counters.CutOff);
        Assert.Equal(0, h.Server.Counters.Faults);
        // The room must still work for its members: Ben creates an object and Ana has to see it.
        int view = ben.AllocateViewId();
        ben.SendCreate(view, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        h.Pump();
        Assert.Contains($"created {view} Player owner 2", anaSaw.Lines);
    }

    [Fact]
    public void A_flooding_peer_is_rate_limited_then_cut_off_while_another_room_keeps_its_traffic()
    {
        using var h = new Harness(new RoomServerOptions { MessagesPerSecond = 50, MessageBurst = 50 });
        var flooder = h.Create("ana", "Busy");
        int view = flooder.AllocateViewId();
        flooder.SendCreate(view, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        var quietA = h.Create("ben", "Quiet");
        var quietB = h.Connect("cid");
        quietB.JoinRoom("Quiet");
        h.Pump();
        var quietSaw = new Recorder(quietB);
        int quietView = quietA.AllocateViewId();
        quietA.SendCreate(quietView, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);

        // Sends 200 calls against a burst of 50 without moving the clock, so the allowance cannot
        // refill: the excess is first rate limited, then leads to the cut-off.
        for (int i = 0; i < 200; i++)
        {
            flooder.SendCall(view, CallTarget.Others, "ShowDamageFX");
        }
        quietA.SendCall(quietView, CallTarget.Others, "HealhpRPC");
        h.Pump();

        Assert.True(h.Server.Counters.RateLimited > 0);
        Assert.Equal(1, h.Server.Counters.CutOff);
        Assert.False(flooder.IsConnected);
        // The quiet room gets both messages although its call was sent after the flood, so the
        // limit is kept per peer and not for the whole server. Actor numbers start at 1 in each
        // room.
        Assert.Equal([$"created {quietView} Player owner 1", $"call {quietView} HealhpRPC() from 1"], quietSaw.Lines);
    }

    [Fact]
    public void A_client_of_another_protocol_version_is_refused()
    {
        using var h = new Harness();
        var raw = h.Network.CreateClient();
        raw.Connect(new NullListener());

        raw.Send(Forge.Hello("old", version: 99), Delivery.ReliableOrdered);

        // No pump is needed: the server handles the hello inside Send and detaches the peer before
        // it returns.
        Assert.False(raw.IsAttached);
        Assert.Equal(0, h.Server.PeerCount);
    }

    /// <summary>
    /// Ignores all transport events, for raw peers whose replies do not matter. It is internal
    /// because the fuzz and method number tests use it too.
    /// </summary>
    internal sealed class NullListener : IClientTransportListener
    {
        public void OnConnected()
        {
        }

        public void OnDisconnected(string reason)
        {
        }

        public void OnReceive(ReadOnlySpan<byte> packet, Delivery delivery)
        {
        }
    }
}
