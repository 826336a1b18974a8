namespace Realtime.Wire;

/// <summary>The first byte of every packet.</summary>
internal enum MessageKind : byte
{
    // Client to server.
    Hello = 1,
    JoinRandom = 2,
    JoinRoom = 3,
    CreateRoom = 4,
    LeaveRoom = 5,
    SetRoomFlags = 6,
    RequestIds = 7,
    Create = 8,
    Destroy = 9,
    Call = 10,
    Stream = 11,

    // Server to client.
    Welcome = 64,
    OperationFailed = 65,
    Joined = 66,
    Left = 67,
    IdBlock = 68,
    ActorEntered = 69,
    ActorLeft = 70,
    MasterChanged = 71,
    RoomFlags = 72,
    Created = 73,
    Destroyed = 74,
    CallReceived = 75,
    StreamReceived = 76,
}
