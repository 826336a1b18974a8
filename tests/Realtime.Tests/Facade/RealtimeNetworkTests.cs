/*
 * Tests the static RealtimeNetwork facade against an in-memory server supplied by the harness. The
 * constructor resets the engine and subscribes handlers that write each event into one list, which
 * the tests compare with the order they expect. Requests take effect only as Frames alternates the
 * harness's pump with engine frames, so each step is followed by a few of them. The facade's state
 * is static, so every test starts and ends with a reset.
 */
using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Tests.Support;
using Realtime.Tests.Views;
using Realtime.Views;

namespace Realtime.Tests.Facade;

public sealed class RealtimeNetworkTests : IDisposable
{
    readonly Harness h = new();
    readonly List<string> heard = [];

    public RealtimeNetworkTests()
    {
        // The reset precedes the wiring, since it would drop the handlers and the object factory
        // set below.
        GameLoop.Reset();
        RealtimeNetwork.ObjectFactory = new FakeFactory();
        RealtimeNetwork.Connected += () => heard.Add("connected");
        RealtimeNetwork.JoinRandomFailed += (code, _) => heard.Add($"random failed {code}");
        RealtimeNetwork.CreateRoomFailed += (code, message) => heard.Add($"create failed {code} {message}");
        RealtimeNetwork.JoinedRoom += () => heard.Add("joined");
        RealtimeNetwork.PlayerEntered += actor => heard.Add($"entered {actor.NickName}");
        RealtimeNetwork.PlayerLeft += actor => heard.Add($"left {actor.NickName}");
        RealtimeNetwork.MasterClientSwitched += actor => heard.Add($"master {actor.Number}");
        RealtimeNetwork.Disconnected += _ => heard.Add("disconnected");
    }

    public void Dispose()
    {
        // The session is reset while the harness that carries its network still exists.
        GameLoop.Reset();
        h.Dispose();
    }

    [Fact]
    public void The_room_flow_runs_through_the_facade_and_its_callbacks_in_order()
    {
        RealtimeNetwork.NickName = "Test";
        Assert.True(RealtimeNetwork.Connect(InMemoryClient()));
        Frames(2);
        Assert.True(RealtimeNetwork.IsConnected);
        // The server has no rooms yet, so this gives the NoRoomAvailable entry.
        RealtimeNetwork.JoinRandomRoom();
        Frames(2);
        // Another client takes the name first, which makes the facade's own attempt fail with
        // RoomNameTaken; the second name then succeeds.
        h.Create("ana", "Room1234");
        RealtimeNetwork.CreateRoom("Room1234", new RoomOptions(4));
        Frames(2);
        RealtimeNetwork.CreateRoom("Room5678", new RoomOptions(4));
        Frames(2);
        var ben = h.Connect("ben");
        ben.JoinRoom("Room5678");
        Frames(2);

        Assert.Equal(["connected", "random failed NoRoomAvailable", "create failed RoomNameTaken A room named 'Room1234' exists already.",
            "joined", "entered ben"], heard);
        Assert.True(RealtimeNetwork.InRoom && RealtimeNetwork.IsMasterClient);
        Assert.Equal("Test", RealtimeNetwork.LocalPlayer!.NickName);
        Assert.Equal("Room5678", RealtimeNetwork.CurrentRoom!.Name);
        Assert.True(RealtimeNetwork.SetRoomOpen(false));
        Assert.True(RealtimeNetwork.SetRoomVisible(false));
        // One round carries both room changes to ben, whose own copy of the room is checked.
        Frames(1);
        Assert.False(ben.Room!.IsOpen || ben.Room.IsVisible);
    }

    [Fact]
    public void Objects_are_made_found_and_destroyed_through_the_facade_and_a_reset_forgets_the_session_and_its_handlers()
    {
        ConnectedInRoom();
        var player = RealtimeNetwork.Instantiate("Player", Vector3.One, Quaternion.Identity)!;
        var enemy = RealtimeNetwork.InstantiateRoomObject("Player", Vector3.Zero, Quaternion.Identity)!;
        // Kept as a plain number so that it can still be looked up after the reset.
        int id = player.GetComponent<NetworkView>()!.ViewId;

        Assert.Same(player, RealtimeNetwork.Find(id)!.GameObject);
        Assert.Equal(2, RealtimeNetwork.Views.Count);
        Assert.True(RealtimeNetwork.Destroy(enemy));
        Assert.InRange(RealtimeNetwork.Time, h.Now - 0.1, h.Now + 0.1);

        GameLoop.Reset();
        // Emptied after the reset, so the final check covers only the second session: it connects
        // and joins, yet the old handlers add nothing.
        heard.Clear();

        Assert.False(RealtimeNetwork.IsConnected);
        Assert.Null(RealtimeNetwork.Find(id));
        Assert.Null(RealtimeNetwork.Instantiate("Player", Vector3.One, Quaternion.Identity));
        // The reset dropped the factory too, so a new one is set before the next session.
        // ConnectedInRoom then creates Room1 again, which works only if the first session no
        // longer holds that name.
        RealtimeNetwork.ObjectFactory = new FakeFactory();
        ConnectedInRoom();
        Assert.Empty(heard);
    }

    [Fact]
    public void Leaving_the_server_destroys_every_networked_object_and_a_second_connect_while_connected_is_refused()
    {
        ConnectedInRoom();
        var player = RealtimeNetwork.Instantiate("Player", Vector3.One, Quaternion.Identity)!;
        // The refusal is a false result, not an exception, and the first session stays in use for
        // the steps below.
        Assert.False(RealtimeNetwork.Connect(InMemoryClient()));

        RealtimeNetwork.Disconnect();
        Frames(2);

        // The reference is not null; a destroyed engine object converts to false.
        Assert.False(player);
        Assert.Contains("disconnected", heard);
        Assert.False(RealtimeNetwork.IsConnected);
    }

    [Fact]
    public void A_scene_view_that_wakes_while_in_a_room_joins_the_session_as_a_room_object()
    {
        ConnectedInRoom();
        var hub = new GameObject("Hub");
        // Inactive while the view is added, so that its scene view id is set before it wakes and
        // registers.
        hub.SetActive(false);
        hub.AddComponent<NetworkView>().SceneViewId = NetworkView.RoomHomeViewId;

        hub.SetActive(true);

        Assert.Same(hub, RealtimeNetwork.Find(NetworkView.RoomHomeViewId)!.GameObject);
        Assert.True(RealtimeNetwork.Find(NetworkView.RoomHomeViewId)!.IsMine);
        // No view was given id 2, so the lookup answers null.
        Assert.Null(RealtimeNetwork.Find(2));
    }

    /// <summary>
    /// The host may be a name or an IP address but not empty, and the port must be a number other
    /// than 0. A valid text must also come back unchanged from ToString.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5055", true)]
    [InlineData("rooms.example:80", true)]
    [InlineData("127.0.0.1", false)]
    [InlineData("127.0.0.1:0", false)]
    [InlineData(":5055", false)]
    [InlineData("127.0.0.1:port", false)]
    public void A_room_server_address_is_host_and_port(string text, bool valid)
    {
        Assert.Equal(valid, ServerAddress.TryParse(text, out var address));
        if (valid)
        {
            Assert.Equal(text, address.ToString());
        }
    }

    /// <summary>
    /// Brings the facade into a room it created itself. The closing assert stops a test here when
    /// the setup failed, before its own checks can mislead.
    /// </summary>
    void ConnectedInRoom()
    {
        RealtimeNetwork.Connect(InMemoryClient());
        Frames(2);
        RealtimeNetwork.CreateRoom("Room1", new RoomOptions(4));
        Frames(2);
        Assert.True(RealtimeNetwork.InRoom);
    }

    /// <summary>
    /// Each call makes a new client on the harness's network, timed by the harness's clock.
    /// </summary>
    RealtimeClient InMemoryClient() => new(h.Network.CreateClient(), clock: () => h.Now);

    void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The pump comes before the engine frame, so the frame can see what the network moved
            // in the same round. Callers allow two rounds for a request and its answer.
            h.Pump(1);
            GameLoop.RunFrame(0.02f);
        }
    }
}
