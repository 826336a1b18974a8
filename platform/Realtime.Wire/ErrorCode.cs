namespace Realtime;

/// <summary>Why the server refused a room operation; sent with a message for the log.</summary>
public enum ErrorCode : short
{
    None = 0,
    NoRoomAvailable = 1,
    RoomNameTaken = 2,
    RoomNotFound = 3,
    RoomFull = 4,
    RoomClosed = 5,
    AlreadyInRoom = 6,
    InvalidRequest = 7,
    ServerFull = 8,
    VersionMismatch = 9,
}
