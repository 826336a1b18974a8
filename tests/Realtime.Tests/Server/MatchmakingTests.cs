/*
 * Checks how clients find, create, join and leave rooms, and which error code a refused request
 * brings. Requests are sent by one client, h.Pump() carries the answers, and the result is read
 * from client state or from a Recorder's lines. The room flags act differently: a hidden room is
 * skipped by random joins but can be joined by name, while a closed or full one refuses both.
 */
using Realtime.Client;
using Realtime.Tests.Support;

namespace Realtime.Tests.Server;

public sealed class MatchmakingTests
{
    [Fact]
    public void Creator_and_random_joiner_share_a_room_and_the_creator_is_master()
    {
        using var h = new Harness();
        var creator = h.Create("ana", "Room1234");
        // Attached after the room exists and before Ben joins, so his arrival is the one event it
        // records.
        var seen = new Recorder(creator);
        var joiner = h.JoinRandom("ben");
        h.Pump();

        Assert.Equal("Room1234", joiner.Room!.Name);
        Assert.Equal(1, creator.LocalActor);
        Assert.Equal(2, joiner.LocalActor);
        Assert.True(creator.IsMasterClient);
        Assert.False(joiner.IsMasterClient);
        Assert.Equal(["ana", "ben"], joiner.Room.Actors.Select(a => a.NickName));
        Assert.Equal(["entered 2 ben"], seen.Lines);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("full")]
    [InlineData("closed")]
    [InlineData("hidden")]
    public void Random_join_fails_with_a_code_when_no_room_is_visible_open_and_free(string situation)
    {
        using var h = new Harness();
        if (situation != "none")
        {
            // Each situation breaks a single condition and leaves the others at passing values.
            // For "full", a limit of 1 is used up by Ana herself.
            var options = new RoomOptions(
                MaxPlayers: situation == "full" ? 1 : 4,
                IsVisible: situation != "hidden",
                IsOpen: situation != "closed");
            h.Create("ana", "Room1", options);
        }
        var late = h.Connect("ben");
        var seen = new Recorder(late);

        late.JoinRandomRoom();
        h.Pump();

        Assert.Equal(["random failed NoRoomAvailable"], seen.Lines);
        Assert.False(late.InRoom);
        // CreateRoom must return true right after the failure, which shows that the failed join
        // left no pending state to block the next request.
        Assert.True(late.CreateRoom("Room2", new RoomOptions()), "a failed join leaves the client free to create");
    }

    [Theory]
    [InlineData(1, true, ErrorCode.RoomFull)]
    [InlineData(4, false, ErrorCode.RoomClosed)]
    public void Joining_by_name_refuses_a_full_or_closed_room(int maxPlayers, bool open, ErrorCode expected)
    {
        using var h = new Harness();
        // With a limit of 1 the creator already fills the room; with 4 there is space, so the
        // refusal can come only from the closed flag.
        h.Create("ana", "Room1", new RoomOptions(maxPlayers, IsOpen: open));
        var late = h.Connect("ben");
        var seen = new Recorder(late);

        late.JoinRoom("Room1");
        h.Pump();

        Assert.Equal([$"join failed {expected}"], seen.Lines);
    }

    [Fact]
    public void A_hidden_room_can_still_be_joined_by_name()
    {
        using var h = new Harness();
        h.Create("ana", "Secret", new RoomOptions(IsVisible: false));
        var late = h.Connect("ben");

        late.JoinRoom("Secret");
        h.Pump();

        Assert.True(late.InRoom);
    }

    [Fact]
    public void Creating_a_room_under_a_taken_name_fails_with_its_code()
    {
        using var h = new Harness();
        h.Create("ana", "Room1");
        var second = h.Connect("ben");
        var seen = new Recorder(second);

        // Ana still holds the name on the server, so this request goes out and the refusal comes
        // back as an event after the pump.
        second.CreateRoom("Room1", new RoomOptions());
        h.Pump();

        Assert.Equal(["create failed RoomNameTaken"], seen.Lines);
    }

    [Fact]
    public void The_master_closes_and_hides_the_room_and_every_peer_is_told()
    {
        using var h = new Harness();
        var master = h.Create("ana", "Room1");
        var other = h.JoinRandom("ben");
        var seen = new Recorder(other);

        // Refused through the return value; the expected lines below also show that no change from
        // this attempt reached Ben.
        Assert.False(other.SetRoomOpen(false), "only the master client may change the flags");
        Assert.True(master.SetRoomOpen(false));
        h.Pump();
        master.SetRoomVisible(false);
        h.Pump();

        // Each notice carries both flags, not just the changed one, so the second still says that
        // the room is closed.
        Assert.Equal(["flags open False visible True", "flags open False visible False"], seen.Lines);
        var third = h.Connect("cid");
        // Hiding alone would not stop a join by name; it is the closed flag that keeps this client
        // out.
        third.JoinRoom("Room1");
        h.Pump();
        Assert.False(third.InRoom);
    }

    [Fact]
    public void Leaving_the_last_player_closes_the_room()
    {
        using var h = new Harness();
        var only = h.Create("ana", "Room1");

        only.LeaveRoom();
        h.Pump();

        // The room goes with its last player, but leaving is not disconnecting: the client stays
        // connected.
        Assert.Equal(0, h.Server.RoomCount);
        Assert.True(only.IsConnected);
    }
}
