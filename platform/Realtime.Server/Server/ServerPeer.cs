using Realtime.Wire;

namespace Realtime.Server;

/// <summary>One connected peer as the server sees it: its name, its room and actor number, its guard.</summary>
internal sealed class ServerPeer(int id, PeerGuard guard, WireLimits limits)
{
    public int Id { get; } = id;

    public PeerGuard Guard { get; } = guard;

    /// <summary>Set by the hello; nothing else is accepted before it.</summary>
    public string? NickName { get; set; }

    public Room? Room { get; set; }

    public int Actor { get; set; }

    public int IdBlocks { get; set; }

    /// <summary>Messages the server sent this peer.</summary>
    public long MessagesSent { get; set; }

    /// <summary>The method names this peer numbered in its calls.</summary>
    public ReceivedMethodNames MethodsIn { get; } = new(limits);

    /// <summary>The method names the server numbered in the calls it sent this peer.</summary>
    public SentMethodNames MethodsOut { get; } = new(limits);

    // The nick name is the peer's own text: escaped, so it cannot forge a log line.
    public override string ToString() => $"peer {Id} '{LogText.Escape(NickName ?? "")}'";
}
