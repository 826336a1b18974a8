namespace MultiPeer;

/// <summary>One peer of a <see cref="PeerGroup"/>: its own engine in its own load context, driven and read from the test.</summary>
public sealed class Peer
{
    readonly Func<string, object?[], object?> run;
    readonly PeerLoadContext context;

    internal Peer(string name, PeerLoadContext context, Func<string, object?[], object?> run)
    {
        Name = name;
        this.context = context;
        this.run = run;
    }

    /// <summary>The nick name it connects with.</summary>
    public string Name { get; }

    /// <summary>False once it disconnected or dropped: the group no longer steps it.</summary>
    public bool IsLive { get; internal set; } = true;

    public bool IsConnected => State.Connected;

    public bool InRoom => State.InRoom;

    public bool IsMasterClient => State.Master;

    /// <summary>Its actor number in the room; 0 outside one.</summary>
    public int Actor => State.Actor;

    (bool Connected, bool InRoom, bool Master, int Actor) State => ((bool, bool, bool, int))run("state", [])!;

    /// <summary>Holds an input action of the input map at a value (buttons 1 or 0, axes -1 to 1) until set again.</summary>
    public void SetInput(string action, float value) => run("input", [action, value]);

    /// <summary>Holds an input action at a value for the next <paramref name="frames"/> frames.</summary>
    public void HoldInput(string action, float value, int frames) => run("hold", [action, value, frames]);

    public bool Exists(string objectName) => (bool)run("find", [objectName])!;

    /// <summary>A field or property of a component (by class name) on the active object of that name.</summary>
    public T Read<T>(string objectName, string component, string member) => (T)run("read", [objectName, component, member])!;

    /// <summary>The networked objects this peer knows, by view id.</summary>
    public IReadOnlyList<ViewInfo> Views =>
        [.. (((int, int, bool, string)[])run("views", [])!).Select(v => new ViewInfo(v.Item1, v.Item2, v.Item3, v.Item4))];

    /// <summary>Everything this peer logged, "Level: message" ("Information: ...", "Warning: ...", "Error: ...").</summary>
    public IReadOnlyList<string> Log => (string[])run("log", [])!;

    /// <summary>Runs a public static method of the test's scenes class assembly inside this peer and returns its result.</summary>
    public object? Call(string typeName, string method, params object?[] arguments) => run("call", [typeName, method, arguments]);

    /// <summary>What its transport put on the wire and took from it since it connected: bytes with the transport's headers (not IP and UDP), and datagrams.</summary>
    public WireTraffic Wire
    {
        get
        {
            var (bytesSent, datagramsSent, bytesReceived, datagramsReceived) = ((long, long, long, long))run("wire", [])!;
            return new WireTraffic(bytesSent, datagramsSent, bytesReceived, datagramsReceived);
        }
    }

    /// <summary>Leaves the room and stays connected.</summary>
    public bool LeaveRoom() => (bool)run("leave", [])!;

    public override string ToString() => Name;

    internal (long Sent, long Arrived, bool Connecting, bool Connected) Traffic => ((long, long, bool, bool))run("traffic", [])!;

    internal void Boot(string scenesAssembly, string scenesType, string address, string key, Func<double> clock) =>
        run("boot", [scenesAssembly, scenesType, address, key, Name, clock]);

    internal void LoadScene(string scene) => run("load", [scene]);

    internal void Frame(float delta) => run("frame", [delta]);

    internal void Disconnect() => run("disconnect", []);

    internal void Drop() => run("drop", []);

    internal void Shutdown()
    {
        run("shutdown", []);
        context.Unload();
    }
}
