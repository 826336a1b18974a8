namespace Realtime.Client;

public enum ClientState
{
    Disconnected,
    Connecting,

    /// <summary>Connected to the server and not in a room.</summary>
    Connected,
    Joining,
    InRoom,
}
