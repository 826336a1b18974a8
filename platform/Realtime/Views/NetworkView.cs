using Engine;

namespace Realtime.Views;

/// <summary>The networked identity of one scene object: its view id, its owner, and the components its stream carries.</summary>
public sealed class NetworkView : Behaviour
{
    /// <summary>The largest <see cref="SceneViewId"/>: ids up to it are never handed out for created objects.</summary>
    public const int MaxSceneViewId = Realtime.Wire.Protocol.MaxSceneViewId;

    /// <summary>The scene view that receives, for peers joining later, the buffered calls a leaving player had sent through its own objects.</summary>
    public const int RoomHomeViewId = Realtime.Wire.Protocol.RoomHomeViewId;

    /// <summary>The components whose stream segments this view carries, in write order (scene data).</summary>
    [Serialized]
    public List<Component?> ObservedComponents { get; private set; } = [];

    /// <summary>Set in scene data for a view placed in the scene (1 to <see cref="MaxSceneViewId"/>, the same on every peer): a room object from the start.</summary>
    [Serialized]
    public int SceneViewId { get; set; }

    public int ViewId { get; internal set; }

    public bool IsSceneView => SceneViewId > 0;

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

    protected override void Awake()
    {
        if (IsSceneView)
        {
            RealtimeNetwork.Session?.BindSceneView(this);
        }
    }

    protected override void OnDestroy() => Session?.Forget(this);
}
