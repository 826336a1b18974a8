using System.Numerics;
using Engine;
using Realtime;
using Realtime.Client;

namespace MultiPeer.Tests.Arena;

/// <summary>Joins the room "Arena" or creates it, then spawns this peer's player.</summary>
public sealed class ArenaHub : RealtimeCallbacks
{
    const string Room = "Arena";

    protected override void Start() => RealtimeNetwork.ConnectUsingSettings();

    protected override void OnConnected() => RealtimeNetwork.JoinRoom(Room);

    protected override void OnJoinRoomFailed(ErrorCode code, string message) => RealtimeNetwork.CreateRoom(Room, new RoomOptions(4));

    protected override void OnCreateRoomFailed(ErrorCode code, string message) => RealtimeNetwork.JoinRoom(Room);

    protected override void OnJoinedRoom() =>
        RealtimeNetwork.Instantiate(ArenaObjects.Player, new Vector3(0, 0, RealtimeNetwork.LocalPlayer!.Number), Quaternion.Identity);

    protected override void OnMasterClientSwitched(Actor master) => Log.Info($"master is now {master.Number}");

    /// <summary>The room's state a player opened; it reaches the hub through the player's object, or through the hub once that player left.</summary>
    [Realtime.Views.RemoteCallable]
    void StartGameRPC(int door, Realtime.Views.RemoteCallInfo info) => Log.Info($"start door {door} opened by {info.Sender}");
}
