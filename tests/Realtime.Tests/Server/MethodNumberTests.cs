/*
 * Checks the numbering that lets calls refer to a method by a short number once its name has been
 * sent. The numbers belong to one connection and direction, so sender and receiver must count
 * names in step; the server keeps a separate numbering towards each client. The tests cover bad
 * numbers from a peer, several receivers with different histories, a reconnect, and a bad number
 * coming from the server.
 */
using System.Numerics;
using Realtime.Tests.Support;
using Realtime.Transport;
using Realtime.Wire;

namespace Realtime.Tests.Server;

public sealed class MethodNumberTests
{
    /// <summary>
    /// The low bit of the code says that a name follows, and the number sits above it. So 6 is
    /// number 3 without a name, never introduced, and 3 is number 1 with a name although number 0
    /// has not been given yet.
    /// </summary>
    [Theory]
    [InlineData(0u, null)]
    [InlineData(6u, null)]
    [InlineData(3u, "HealhpRPC")]
    [InlineData(1u, "")]
    public void A_call_with_an_unknown_or_misnumbered_method_is_dropped_and_counted_and_the_peer_goes_on(uint code, string? name)
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var anaSaw = new Recorder(ana);
        var raw = h.Network.CreateClient();
        raw.Connect(new ServerCheckTests.NullListener());
        raw.Send(Forge.Hello("mallory"), Delivery.ReliableOrdered);
        raw.Send(Forge.JoinRoom("Room1"), Delivery.ReliableOrdered);

        raw.Send(Forge.CallCoded(5, CallTarget.Others, code, name), Delivery.ReliableOrdered);
        // Introduces number 0 with its name. It is accepted only if the bad call before it used up
        // no number and did not get the peer cut off.
        raw.Send(Forge.CallCoded(5, CallTarget.Others, 1, "SetIDBaseRPC", 7), Delivery.ReliableOrdered);
        h.Pump();

        Assert.Equal((1, 0), (h.Server.Counters.Malformed, h.Server.Counters.Faults));
        // Filtered to calls because Ana's recorder also notes the raw peer entering the room.
        Assert.Equal(["call 5 SetIDBaseRPC(7) from 2"], anaSaw.Lines.Where(l => l.StartsWith("call")));
    }

    [Fact]
    public void Each_receiver_numbers_the_methods_of_its_own_connection_and_a_joiner_learns_them_from_the_replay()
    {
        using var h = new Harness();
        var (ana, ben, view) = h.RoomWithPlayer();
        var benSaw = new Recorder(ben);
        ana.SendCall(view, CallTarget.Others, "HealhpRPC", 1);
        ana.SendCall(view, CallTarget.AllBuffered, "SetWeaponTypeRPC", 2);
        h.Pump();

        // Carl arrives after HealhpRPC was named to Ben, and that call was not buffered, so the
        // server must send him the name with call 3. SetWeaponTypeRPC reaches him through the
        // buffered replay.
        var carl = h.JoinRandom("carl");
        var carlSaw = new Recorder(carl);
        ana.SendCall(view, CallTarget.Others, "HealhpRPC", 3);
        ana.SendCall(view, CallTarget.Others, "SetWeaponTypeRPC", 4);
        ben.SendCall(view, CallTarget.Others, "SetWeaponTypeRPC", 5);
        h.Pump();

        Assert.Equal(
            [
                $"call {view} HealhpRPC(1) from 1",
                $"call {view} SetWeaponTypeRPC(2) from 1",
                $"call {view} HealhpRPC(3) from 1",
                $"call {view} SetWeaponTypeRPC(4) from 1",
            ],
            benSaw.Lines.Where(l => l.StartsWith("call")));
        // The replayed call with value 2 is missing since the recorder was attached after the
        // join. Ben's call with 5 is missing from his own list because Others leaves out the
        // sender.
        Assert.Equal(
            [
                $"call {view} HealhpRPC(3) from 1",
                $"call {view} SetWeaponTypeRPC(4) from 1",
                $"call {view} SetWeaponTypeRPC(5) from 2",
            ],
            carlSaw.Lines.Where(l => l.StartsWith("call")));
        Assert.Equal(0, h.Server.Counters.Malformed);
    }

    [Fact]
    public void A_new_connection_gives_its_methods_numbers_afresh()
    {
        using var h = new Harness();
        var (ana, ben, view) = h.RoomWithPlayer();
        var anaSaw = new Recorder(ana);
        ben.SendCall(view, CallTarget.Others, "HealhpRPC", 1);
        h.Pump();

        ben.Disconnect();
        h.Pump();
        ben.Connect("ben");
        h.Pump();
        // Ben comes back as actor 3 on a new connection. If either side kept the old numbering,
        // this second HealhpRPC would be malformed or resolve wrongly.
        ben.JoinRoom("Room1");
        h.Pump();
        ben.SendCall(view, CallTarget.Others, "HealhpRPC", 2);
        h.Pump();

        Assert.Equal([$"call {view} HealhpRPC(1) from 2", $"call {view} HealhpRPC(2) from 3"], anaSaw.Lines.Where(l => l.StartsWith("call")));
        Assert.Equal(0, h.Server.Counters.Malformed);
    }

    [Fact]
    public void A_call_from_the_server_with_a_method_number_never_given_is_dropped_and_counted_by_the_client()
    {
        using var h = new Harness();
        var (ana, ben, view) = h.RoomWithPlayer();
        var benSaw = new Recorder(ben);
        var forged = new WireWriter();
        forged.WriteByte((byte)MessageKind.CallReceived);
        forged.WriteInt32(1);
        forged.WriteDouble(h.Now);
        forged.WriteInt32(view);
        forged.WriteByte((byte)CallTarget.Others);
        // Number 63 with the low bit clear: no name follows, and the server has never given Ben
        // that number.
        forged.WriteVarUInt32(63u << 1);
        forged.WriteByte(0);
        // Keeps the previous sink for restoring below, while the expected complaint about the
        // packet is swallowed.
        var quiet = Engine.Log.SetSink(_ => { });

        h.TransportOf(ben).Inbox.Add((forged.Written.ToArray(), Delivery.ReliableOrdered));
        ben.Service();
        Engine.Log.SetSink(quiet);
        ana.SendCall(view, CallTarget.Others, "HealhpRPC");
        h.Pump();

        Assert.Equal(1, ben.MalformedPackets);
        // The later valid call still arrives, so one bad packet costs only itself and not the
        // connection.
        Assert.Equal([$"call {view} HealhpRPC() from 1"], benSaw.Lines.Where(l => l.StartsWith("call")));
    }
}
