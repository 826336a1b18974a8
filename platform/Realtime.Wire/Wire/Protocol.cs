namespace Realtime.Wire;

/// <summary>Constants both ends of the wire agree on.</summary>
internal static class Protocol
{
    public const ushort Version = 2;

    /// <summary>The transport-level key a connecting client must present (not a secret: it only filters stray traffic).</summary>
    public const string DefaultConnectionKey = "lumenforge-realtime-1";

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
