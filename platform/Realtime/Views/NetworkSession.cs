using System.Numerics;
using System.Reflection;
using Engine;
using Realtime.Client;

namespace Realtime.Views;

/// <summary>Binds a client session to scene objects: networked create and destroy, views by id, remote calls and streams.</summary>
/// <remarks>
/// Everything runs on the main thread: <see cref="Service"/> is a loop system of the early-update phase, so calls,
/// streams, creates and destroys from other peers arrive there, between the main-thread queue and the frame's Starts.
/// </remarks>
public sealed partial class NetworkSession : IDisposable
{
    readonly Dictionary<int, NetworkView> views = [];
    readonly INetworkObjectFactory factory;
    readonly ObservedWriter streamWriter;
    readonly Action service;

    public NetworkSession(RealtimeClient client, INetworkObjectFactory factory)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(factory);
        Client = client;
        this.factory = factory;
        streamWriter = new ObservedWriter(client.Limits);
        client.ObjectCreated += OnObjectCreated;
        client.ObjectDestroyed += OnObjectDestroyed;
        client.CallReceived += OnCallReceived;
        client.StreamReceived += OnStreamReceived;
        client.StreamsDue += WriteStreams;
        client.JoinedRoom += BindSceneViews;
        client.LeftRoom += DropAll;
        client.Disconnected += _ => DropAll();
        service = client.Service;
        GameLoop.AddSystem(LoopPhase.EarlyUpdate, service);
        if (client.InRoom)
        {
            BindSceneViews();
        }
    }

    public RealtimeClient Client { get; }

    public IReadOnlyCollection<NetworkView> Views => views.Values;

    public NetworkView? Find(int viewId) => views.TryGetValue(viewId, out var view) && view ? view : null;

    /// <summary>Creates an object owned by this peer; its view id is valid at once and its Start has not run yet.</summary>
    public GameObject? Instantiate(string template, Vector3 position, Quaternion rotation) =>
        Create(template, position, rotation, roomObject: false);

    /// <summary>Creates a room object, owned by whoever is master; only the master client may.</summary>
    public GameObject? InstantiateRoomObject(string template, Vector3 position, Quaternion rotation) =>
        Client.IsMasterClient ? Create(template, position, rotation, roomObject: true) : null;

    /// <summary>Destroys a networked object on every peer; only its owner (or the master client, for a room object) may, and no one a scene view.</summary>
    public bool Destroy(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var view = target.GetComponent<NetworkView>();
        if (view is null || view.Session != this || !view.IsMine || view.IsSceneView)
        {
            return false;
        }
        Client.SendDestroy(view.ViewId);
        Forget(view);
        EngineObject.Destroy(target);
        return true;
    }

    /// <summary>
    /// Sends a call through a view. To all, it runs here before this returns; to the master client, it runs here when
    /// this peer is master; buffered, it is also kept for peers that join later.
    /// </summary>
    public bool Call(NetworkView view, string method, CallTarget target, params object[] arguments)
    {
        ArgumentNullException.ThrowIfNull(view);
        return view.Session == this && Client.SendCall(view.ViewId, target, method, arguments);
    }

    public void Dispose()
    {
        GameLoop.RemoveSystem(LoopPhase.EarlyUpdate, service);
        Client.ObjectCreated -= OnObjectCreated;
        Client.ObjectDestroyed -= OnObjectDestroyed;
        Client.CallReceived -= OnCallReceived;
        Client.StreamReceived -= OnStreamReceived;
        Client.StreamsDue -= WriteStreams;
    }

    internal void Forget(NetworkView view)
    {
        if (views.TryGetValue(view.ViewId, out var known) && ReferenceEquals(known, view))
        {
            views.Remove(view.ViewId);
        }
    }

    GameObject? Create(string template, Vector3 position, Quaternion rotation, bool roomObject)
    {
        if (!Client.InRoom)
        {
            Log.Warning($"Realtime: '{template}' was not created: not in a room");
            return null;
        }
        int viewId = Client.AllocateViewId();
        var created = Spawn(template, position, rotation, viewId, roomObject ? 0 : Client.LocalActor);
        if (created is not null)
        {
            Client.SendCreate(viewId, template, position, rotation, roomObject);
        }
        return created;
    }

    GameObject? Spawn(string template, Vector3 position, Quaternion rotation, int viewId, int owner)
    {
        // The view learns its identity before any component of the object wakes, so Awake may already ask IsMine.
        var created = factory.Create(template, position, rotation, copy =>
        {
            var view = copy.GetComponent<NetworkView>() ?? copy.AddComponent<NetworkView>();
            view.ViewId = viewId;
            view.Owner = owner;
            view.Session = this;
            views[viewId] = view;
        });
        if (created is null)
        {
            Log.Warning($"Realtime: no template named '{template}'");
        }
        return created;
    }

    void OnObjectCreated(RemoteCreate create)
    {
        if (!views.ContainsKey(create.ViewId))
        {
            Spawn(create.Template, create.Position, create.Rotation, create.ViewId, create.Owner);
        }
    }

    void OnObjectDestroyed(int viewId)
    {
        if (Find(viewId) is { } view)
        {
            Forget(view);
            EngineObject.Destroy(view.GameObject);
        }
    }

    void OnCallReceived(RemoteCall call)
    {
        // A call to a view this peer does not know (destroyed, or never seen) is dropped.
        if (Find(call.ViewId) is not { } view)
        {
            return;
        }
        foreach (var component in view.GameObject.GetComponents<Component>())
        {
            if (RemoteCallTable.For(component.GetType()).Find(call.Method, call.Arguments) is { } callable)
            {
                var arguments = callable.WantsInfo
                    ? [.. call.Arguments, new RemoteCallInfo(call.Sender, call.ServerTime, view)]
                    : call.Arguments;
                Invoke(component, callable.Method, arguments);
            }
        }
    }

    /// <summary>Leaving the room destroys every networked object but the scene's own views, which stay with the scene.</summary>
    void DropAll()
    {
        foreach (var view in views.Values.ToArray())
        {
            if (view && !view.IsSceneView)
            {
                EngineObject.Destroy(view.GameObject);
            }
        }
        views.Clear();
    }

    /// <summary>Takes a view placed in the scene as a room object with its fixed id.</summary>
    internal void BindSceneView(NetworkView view)
    {
        // Bound means in the table: leaving empties it, so a scene view is taken again on the next join.
        if (view.SceneViewId is > 0 and <= NetworkView.MaxSceneViewId
            && !(views.TryGetValue(view.SceneViewId, out var known) && ReferenceEquals(known, view)))
        {
            view.ViewId = view.SceneViewId;
            view.Owner = 0;
            view.Session = this;
            views[view.ViewId] = view;
        }
    }

    // Scene views loaded before the session or the room are taken here; later ones bind themselves as they wake.
    void BindSceneViews()
    {
        foreach (var view in GameObject.FindObjectsOfType<NetworkView>(includeInactive: true))
        {
            BindSceneView(view);
        }
    }

    static void Invoke(Component component, MethodInfo method, object[] arguments)
    {
        try
        {
            method.Invoke(component, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Log.Exception(e.InnerException, component);
        }
    }
}
