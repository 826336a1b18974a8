namespace Realtime.Wire;

/// <summary>Constants both ends of the wire agree on.</summary>
internal static class Protocol
{
    public const ushort Version = 5;

    /// <summary>The transport-level key a connecting client must present (not a secret: it only filters stray traffic).</summary>
    public const string DefaultConnectionKey = "lumenforge-realtime-1";

    /// <summary>View ids from 1 to this are scene views: objects placed in every peer's scene, owned by the room.</summary>
    public const int MaxSceneViewId = 999;

    /// <summary>The scene view that keeps a leaving actor's buffered calls for later joiners.</summary>
    public const int RoomHomeViewId = 1;

    /// <summary>Where the view id lies in a stamped create or call: after the kind, the sender's actor and the server time.</summary>
    public const int StampedViewIdOffset = 1 + 4 + 8;

    /// <summary>Where the method lies in a stamped call: after the view id and the target.</summary>
    public const int StampedMethodOffset = StampedViewIdOffset + 4 + 1;

    /// <summary>Which room operation an <see cref="MessageKind.OperationFailed"/> answers.</summary>
    public enum Operation : byte
    {
        Connect = 0,
        JoinRandom = 1,
        JoinRoom = 2,
        CreateRoom = 3,
    }

    /// <summary>True when sequence number <paramref name="next"/> comes after <paramref name="last"/>, across wrap-around.</summary>
    public static bool IsNewer(uint next, uint last) => (int)(next - last) > 0;
}
