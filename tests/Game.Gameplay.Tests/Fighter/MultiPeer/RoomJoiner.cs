using Realtime;
using Realtime.Client;

namespace Game.Gameplay.Tests.Fighter.MultiPeer;

/// <summary>Connects, then joins the room of the test scene or creates it when no one has yet; what happens inside is the scene's.</summary>
public abstract class RoomJoiner : RealtimeCallbacks
{
    protected abstract string Room { get; }

    protected override void Start() => RealtimeNetwork.ConnectUsingSettings();

    protected override void OnConnected() => RealtimeNetwork.JoinRoom(Room);

    protected override void OnJoinRoomFailed(ErrorCode code, string message) => RealtimeNetwork.CreateRoom(Room, new RoomOptions(4));

    protected override void OnCreateRoomFailed(ErrorCode code, string message) => RealtimeNetwork.JoinRoom(Room);
}
