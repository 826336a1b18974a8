/*
 * Checks a view that belongs to the scene, not to a factory, and so must find its place in a room
 * by its preset id. Hub builds such an object in the running game loop, and a NetworkSession then
 * has to bind to it. Messages move only when the harness is pumped or a frame runs, so each test
 * must drive those before it asserts. The constructor and Dispose both reset the static game loop,
 * which would otherwise carry a hub from one test to the next.
 */
using System.Numerics;
using Engine;
using Realtime.Tests.Support;
using Realtime.Views;

namespace Realtime.Tests.Views;

public sealed class SceneViewTests : IDisposable
{
    readonly Harness h = new();

    public SceneViewTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        h.Dispose();
    }

    [Fact]
    public void A_joiner_after_a_leave_still_learns_the_room_state_the_leaver_buffered_through_its_own_player()
    {
        h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        // Ben is a bare client with no session, so the test itself allocates the view id and sends
        // the create before the calls that go through it.
        int benPlayer = ben.AllocateViewId();
        ben.SendCreate(benPlayer, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        ben.SendCall(benPlayer, CallTarget.AllBuffered, "StartGameRPC", 2);
        ben.SendCall(benPlayer, CallTarget.AllBuffered, "BossCreatedBoolRPC", 0);
        h.Pump();
        ben.LeaveRoom();
        h.Pump();
        // The hub is made only after ben has left, so the calls it records can come only from what
        // the room kept for later joiners. They were addressed to ben's player view, yet must
        // reach the scene view, still marked as from 2.
        var hub = Hub();

        var cid = new NetworkSession(h.Connect("cid"), new FakeFactory());
        cid.Client.JoinRandomRoom();
        GameLoop.RunFrame(0.02f);

        Assert.Equal(["StartGameRPC 2 from 2", "BossCreatedBoolRPC 0 from 2"], hub.Calls);
        Assert.Null(cid.Find(benPlayer));
    }

    [Fact]
    public void A_scene_view_is_a_room_object_of_every_peer_that_the_master_calls_through_and_leaving_keeps_it()
    {
        var hub = Hub();
        var ana = new NetworkSession(h.Create("ana", "Room1"), new FakeFactory());
        var view = hub.GetComponent<NetworkView>()!;
        var ben = h.JoinRandom("ben");
        var benSaw = new Recorder(ben);

        Assert.True(view.IsMine);
        Assert.Same(view, ana.Find(NetworkView.RoomHomeViewId));
        Assert.True(view.Call("StartGameRPC", CallTarget.AllBuffered, 1));
        // Destroy must refuse a scene view even to the master, who otherwise counts as its owner
        // here.
        Assert.False(ana.Destroy(hub.GameObject));
        h.Pump();
        ana.Client.LeaveRoom();
        GameLoop.RunFrame(0.02f);

        Assert.Equal(["StartGameRPC 1 from 1"], hub.Calls);
        Assert.Equal(["call 1 StartGameRPC(1) from 1"], benSaw.Lines);
        // This goes through the object's conversion to bool, not a null check: the reference held
        // here would stay non-null whatever leaving did to the object.
        Assert.True(hub.GameObject);
        Assert.False(view.IsMine);
    }

    [Fact]
    public void A_peer_that_leaves_and_joins_again_finds_the_scene_view_again()
    {
        var hub = Hub();
        var ana = new NetworkSession(h.Create("ana", "Room1"), new FakeFactory());
        // Ben stays behind so that the room is still occupied when ana comes back by name.
        h.JoinRandom("ben");
        h.Pump();
        ana.Client.LeaveRoom();
        GameLoop.RunFrame(0.02f);

        ana.Client.JoinRoom("Room1");
        GameLoop.RunFrame(0.02f);
        h.Pump();
        GameLoop.RunFrame(0.02f);

        Assert.True(ana.Client.InRoom);
        Assert.Same(hub.GetComponent<NetworkView>(), ana.Find(NetworkView.RoomHomeViewId));
    }

    static HubReceiver Hub()
    {
        // The id is set before any frame runs. The receiver sits on the same object as the view,
        // where calls to that view look for their methods.
        var hub = new GameObject("Hub");
        hub.AddComponent<NetworkView>().SceneViewId = NetworkView.RoomHomeViewId;
        return hub.AddComponent<HubReceiver>();
    }

    sealed class HubReceiver : Behaviour
    {
        public List<string> Calls { get; } = [];

        [RemoteCallable]
        void StartGameRPC(int id, RemoteCallInfo info) => Calls.Add($"StartGameRPC {id} from {info.Sender}");

        [RemoteCallable]
        void BossCreatedBoolRPC(int id, RemoteCallInfo info) => Calls.Add($"BossCreatedBoolRPC {id} from {info.Sender}");
    }
}
