/*
 * Gives the view tests a factory that needs no files, and components that record what reaches
 * them. FakeFactory builds a player by hand, with one view observing two components. CharacterSync
 * and AimSync write and read streams, while the methods marked RemoteCallable add a line to Calls
 * when a remote call arrives. Some method names are repeated across components, with equal or
 * different signatures, so that tests can see which receivers a call picks.
 */
using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Views;

namespace Realtime.Tests.Views;

/// <summary>Makes test objects by template name, the way the game's template store will.</summary>
internal sealed class FakeFactory(bool withFirstObserver = true) : INetworkObjectFactory
{
    public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake)
    {
        if (template != "Player")
        {
            return null;
        }
        var created = new GameObject(template);
        // The object is inactive while it is built, so no component wakes before beforeWake has
        // prepared the view. Activating it earlier would let CharacterSync.Awake record a view
        // that is not yet set up.
        created.SetActive(false);
        created.Transform.Position = position;
        var view = created.AddComponent<NetworkView>();
        var first = created.AddComponent<CharacterSync>();
        var second = created.AddComponent<AimSync>();
        created.AddComponent<OtherReceiver>();
        // A null keeps its place in the list, so AimSync stays at index 1 whether or not the first
        // observer is there.
        view.ObservedComponents.Add(withFirstObserver ? first : null);
        view.ObservedComponents.Add(second);
        beforeWake(created);
        created.SetActive(true);
        return created;
    }
}

internal sealed class CharacterSync : Behaviour, IStreamObserver
{
    public List<string> Calls { get; } = [];

    public bool Started { get; private set; }

    public bool Awoken { get; private set; }

    /// <summary>What the view said while this component woke: its id, its owner and whether it is mine.</summary>
    public (int ViewId, int Owner, bool IsMine)? SeenInAwake { get; private set; }

    public int Layer { get; set; }

    /// <summary>
    /// One entry is added for each stream read, so the count is also the number of streams
    /// received.
    /// </summary>
    public List<double> PacketTimes { get; } = [];

    /// <summary>
    /// ReadStream must take the values in this same order, int and then string. It drops the string
    /// but still has to read it to move past it.
    /// </summary>
    public void WriteStream(ObservedWriter writer)
    {
        writer.Write(Layer);
        writer.Write("Player");
    }

    public void ReadStream(ObservedReader reader, double serverTime)
    {
        Layer = reader.ReadInt();
        reader.ReadString();
        PacketTimes.Add(serverTime);
    }

    protected override void Awake()
    {
        Awoken = true;
        if (GetComponent<NetworkView>() is { } view)
        {
            SeenInAwake = (view.ViewId, view.Owner, view.IsMine);
        }
    }

    protected override void Start() => Started = true;

    [RemoteCallable]
    void ApplyDmgRPC(int id, Vector3 force, int dmg, bool tavrinView) => Calls.Add($"ApplyDmgRPC {id} {dmg} {tavrinView}");

    [RemoteCallable]
    void SetWeaponTypeRPC(int id) => Calls.Add($"SetWeaponTypeRPC {id}");

    // Same name, no mark: never reachable from the network.
    void HealhpRPC() => Calls.Add("HealhpRPC");
}

internal sealed class AimSync : Behaviour, IStreamObserver
{
    public Vector3 Aim { get; set; }

    public void WriteStream(ObservedWriter writer) => writer.Write(Aim);

    public void ReadStream(ObservedReader reader, double serverTime) => Aim = reader.ReadVector3();
}

internal sealed class OtherReceiver : Behaviour
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// This has the same name and parameters as the method in CharacterSync, so one call can be
    /// seen to reach both components.
    /// </summary>
    [RemoteCallable]
    void ApplyDmgRPC(int id, Vector3 force, int dmg, bool tavrinView) => Calls.Add($"ApplyDmgRPC {id}");

    /// <summary>
    /// The last parameter is supplied on the receiving side: callers pass only the position.
    /// </summary>
    [RemoteCallable]
    void CreateCoinsRPC(Vector3 position, RemoteCallInfo info) => Calls.Add($"CreateCoinsRPC from {info.Sender} on {info.View.ViewId}");

    // A different signature: a call with four arguments does not reach it.
    [RemoteCallable]
    void SetWeaponTypeRPC(float id) => Calls.Add($"SetWeaponTypeRPC {id}");
}
