using Engine;

namespace Realtime.Views;

/// <summary>The networked identity of one scene object: its view id, its owner, and the components its stream carries.</summary>
public sealed class NetworkView : Behaviour
{
    /// <summary>The components whose stream segments this view carries, in write order (scene data).</summary>
    [Serialized]
    public List<Component?> ObservedComponents { get; private set; } = [];

    public int ViewId { get; internal set; }

    /// <summary>The owning actor, or 0 for a room object.</summary>
    public int Owner { get; internal set; }

    public bool IsRoomObject => Owner == 0;

    /// <summary>True when this peer simulates the object: it owns it, or it is a room object and this peer is master; never outside a room.</summary>
    public bool IsMine => Session is { Client.InRoom: true } session
        && (Owner == session.Client.LocalActor || (IsRoomObject && session.Client.IsMasterClient));

    /// <summary>The session that created or received the object; null for an object the network never knew.</summary>
    public NetworkSession? Session { get; internal set; }

    /// <summary>Sends a remote call through this view; see <see cref="NetworkSession.Call"/>.</summary>
    public bool Call(string method, CallTarget target, params object[] arguments) =>
        Session?.Call(this, method, target, arguments) ?? false;

    protected override void OnDestroy() => Session?.Forget(this);
}
