/*
 * Runs real clients against a hosted server over UDP on the loopback address, covering connect,
 * room, object, call, stream and disconnect. Nothing advances by itself on the client side: Until
 * serves the clients passed to it until a condition holds, and fails the test after its time
 * bound. Each step waits for the one before, since answers arrive at no fixed time.
 */
using System.Numerics;
using Realtime.Client;
using Realtime.Server;
using static Realtime.Tests.Support.Loopback;

namespace Realtime.Tests.Transport;

public sealed class LoopbackTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_clients_meet_call_and_stream_over_udp_loopback(bool batchedSocketCalls)
    {
        using var host = RoomServerHost.Start(new RoomServerOptions { LogActivity = false, BatchedSocketCalls = batchedSocketCalls });
        using var ana = RealtimeClient.ForServer("127.0.0.1", host.Port);
        using var ben = RealtimeClient.ForServer("127.0.0.1", host.Port);

        ana.Connect("ana");
        Until(() => ana.IsConnected, ana);
        ana.CreateRoom("Room1000", new RoomOptions());
        Until(() => ana.InRoom, ana);
        int view = ana.AllocateViewId();
        ana.SendCreate(view, "Player", Vector3.One, Quaternion.Identity, roomObject: false);
        // Ben has not connected yet; the buffered target is what lets this call reach him when he
        // joins.
        ana.SendCall(view, CallTarget.AllBuffered, "SetWeaponTypeRPC", 2);

        var seen = new List<string>();
        // The handlers are attached before ben connects, so nothing that arrives with the join is
        // missed.
        ben.ObjectCreated += c => seen.Add($"created {c.ViewId}");
        ben.CallReceived += c => seen.Add($"call {c.Method}({c.Arguments[0]})");
        ben.StreamReceived += s => seen.Add($"stream {s.Segment(0).ReadVector3()}");
        ben.Connect("ben");
        Until(() => ben.IsConnected, ben);
        ben.JoinRandomRoom();
        // The stream is sent only after the create and the call have reached ben, which fixes the
        // order asserted below.
        Until(() => seen.Count >= 2, ana, ben);

        var stream = new ObservedWriter();
        stream.BeginSegment();
        stream.Write(new Vector3(1, 2, 3));
        stream.EndSegment();
        ana.SendStream(view, stream);
        Until(() => seen.Count >= 3, ana, ben);

        Assert.Equal([$"created {view}", "call SetWeaponTypeRPC(2)", "stream <1, 2, 3>"], seen);
        // Ana created the room and is actor 1, so ben is 2.
        Assert.Equal(2, ben.LocalActor);
        Assert.Equal(0, host.Server.Counters.Malformed);
    }

    [Fact]
    public void A_client_that_disconnects_leaves_its_room_on_the_server()
    {
        using var host = RoomServerHost.Start(new RoomServerOptions { LogActivity = false });
        using var ana = RealtimeClient.ForServer("127.0.0.1", host.Port);
        ana.Connect("ana");
        Until(() => ana.IsConnected, ana);
        ana.CreateRoom("Room2000", new RoomOptions());
        Until(() => ana.InRoom, ana);

        ana.Disconnect();
        // The server may see the leave before the client has served its own disconnect: wait for both.
        Until(() => host.Server.RoomCount == 0 && ana.State == ClientState.Disconnected, ana);

        Assert.Equal(ClientState.Disconnected, ana.State);
    }
}
