using Realtime;
using Realtime.Client;

namespace Game.Gameplay.Tests.Support;

/// <summary>On a peer test room's scene object: connects, joins the named room (creating it when there is none yet) and then does what the test does on joining.</summary>
public sealed class PeerRoomJoiner : RealtimeCallbacks
{
    public string room = "";
    public Action? joined;

    protected override void Start() => RealtimeNetwork.ConnectUsingSettings();

    protected override void OnConnected() => RealtimeNetwork.JoinRoom(room);

    protected override void OnJoinRoomFailed(ErrorCode code, string message) => RealtimeNetwork.CreateRoom(room, new RoomOptions(4));

    protected override void OnCreateRoomFailed(ErrorCode code, string message) => RealtimeNetwork.JoinRoom(room);

    protected override void OnJoinedRoom() => joined?.Invoke();
}
