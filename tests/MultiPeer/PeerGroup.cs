using System.Diagnostics;
using System.Reflection;
using Realtime.Server;

namespace MultiPeer;

/// <summary>
/// N peers against one real room server on UDP loopback, each with its own engine in a collectible load context,
/// stepped in lockstep at a fixed frame time on one simulated clock.
/// </summary>
/// <remarks>
/// After each peer's frame the group waits until the network is quiet: the server has handled every message
/// the peers sent and every peer has received every message the server sent. So each frame sees exactly what the
/// previous frames sent, whatever the wall clock did, and a test can assert what every peer sees.
/// </remarks>
public sealed class PeerGroup : IDisposable
{
    static readonly TimeSpan QuietBound = TimeSpan.FromSeconds(5);

    readonly SimulatedClock clock = new();
    readonly RoomServerHost host;
    readonly Type scenes;
    readonly string scene;
    readonly List<Peer> peers = [];
    /// <summary>How long, in wall time, the server waits for a word from a silent peer before it cuts it off.</summary>
    readonly TimeSpan disconnectTimeout;
    long frozenSent;  // messages sent by peers the group let go

    PeerGroup(Type scenes, string scene, float frameTime, int? disconnectTimeoutMs)
    {
        this.scenes = scenes;
        this.scene = scene;
        FrameTime = frameTime;
        var options = new RoomServerOptions
        {
            LogActivity = false,
            Clock = () => clock.Now,
            Log = (_, message) => ServerLog.Add(message),
        };
        if (disconnectTimeoutMs is { } timeout)
        {
            options = options with { DisconnectTimeoutMs = timeout };
        }
        disconnectTimeout = TimeSpan.FromMilliseconds(options.DisconnectTimeoutMs);
        host = RoomServerHost.Start(options);
    }

    /// <summary>Seconds each frame lasts, on every peer and on the server's clock.</summary>
    public float FrameTime { get; }

    /// <summary>Simulated seconds since the group started.</summary>
    public double Time => clock.Now;

    public IReadOnlyList<Peer> Peers => peers;

    public Peer this[int index] => peers[index];

    public RoomServer Server => host.Server;

    /// <summary>The room server's warnings and errors.</summary>
    public List<string> ServerLog { get; } = [];

    /// <summary>Starts <paramref name="count"/> peers in scene <paramref name="scene"/>; <typeparamref name="TScenes"/> registers the scenes in each.</summary>
    /// <param name="disconnectTimeoutMs">
    /// The server's own default (null) unless a test drops a peer and waits for the server to notice. While one peer boots
    /// (seconds on a loaded machine) nobody polls the others; only their keep-alive pings speak for them, so a short
    /// timeout can cut a live peer.
    /// </param>
    public static PeerGroup Start<TScenes>(int count, string scene, float frameTime = 0.02f, int? disconnectTimeoutMs = null)
        where TScenes : IPeerScenes, new()
    {
        var group = new PeerGroup(typeof(TScenes), scene, frameTime, disconnectTimeoutMs);
        for (int i = 0; i < count; i++)
        {
            group.Join();
        }
        return group;
    }

    /// <summary>Boots one more peer and loads the group's scene in it; it takes part from the next frame.</summary>
    public Peer Join(string? name = null)
    {
        name ??= $"peer{peers.Count + 1}";
        var folder = Path.GetDirectoryName(typeof(PeerGroup).Assembly.Location)!;
        var context = new PeerLoadContext(name, folder);
        var agentType = context.LoadFromAssemblyName(new AssemblyName(typeof(PeerAgent).Assembly.GetName().Name!))
            .GetType(typeof(PeerAgent).FullName!, throwOnError: true)!;
        var agent = Activator.CreateInstance(agentType)!;
        var run = agentType.GetMethod(nameof(PeerAgent.Run))!.CreateDelegate<Func<string, object?[], object?>>(agent);
        var peer = new Peer(name, context, run);
        peer.Boot(scenes.Assembly.GetName().Name!, scenes.FullName!, $"127.0.0.1:{host.Port}", new RoomServerOptions().ConnectionKey, () => clock.Now);
        peer.LoadScene(scene);
        peers.Add(peer);
        return peer;
    }

    /// <summary>Runs <paramref name="frames"/> frames: the clock moves one frame time, then each live peer in turn runs its frame and waits for the network to go quiet.</summary>
    /// <remarks>So what a peer sends in a frame reaches the server before the next peer's frame: the order of events is the peers' order.</remarks>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(FrameTime);
            foreach (var peer in peers.Where(p => p.IsLive))
            {
                peer.Frame(FrameTime);
                WaitQuiet();
            }
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>. Returns the frames it took.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 500)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (done())
            {
                return frame;
            }
            Step();
        }
        return done() ? maxFrames : throw new TimeoutException($"Not reached within {maxFrames} frames.");
    }

    /// <summary>Disconnects a peer the proper way; the server hears it at once.</summary>
    public void Disconnect(Peer peer) => Remove(peer, peer.Disconnect);

    /// <summary>Cuts a peer off without a word, as a lost connection: the server notices by its timeout.</summary>
    public void Drop(Peer peer) => Remove(peer, peer.Drop);

    public void Dispose()
    {
        foreach (var peer in peers)
        {
            peer.Shutdown();
        }
        host.Dispose();
    }

    void Remove(Peer peer, Action leave)
    {
        int before = Server.PeerCount;
        WaitQuiet();
        var (sent, _, _, _) = peer.Traffic;
        leave();
        peer.IsLive = false;
        WaitFor(() => Server.PeerCount < before, () => "the server to let the peer go", disconnectTimeout + QuietBound);
        frozenSent += sent;
        WaitQuiet();
    }

    void WaitQuiet() => WaitFor(IsQuiet, () =>
    {
        var (sent, arrived, _) = Traffic();
        return $"the network to go quiet (the server handled {Server.Counters.Received} of {sent} messages and sent {ToConnected} to peers still connected, of which {arrived} arrived)";
    });

    bool IsQuiet()
    {
        var (sent, arrived, connecting) = Traffic();
        return !connecting && Server.Counters.Received == sent && ToConnected == arrived;
    }

    // What the server sent to peers it still holds: a peer that disconnects, on its own or by the group, may not see the
    // last messages sent to it, such as the answers to its own last frame.
    long ToConnected => Server.Counters.Sent - Server.Counters.SentToGone;

    /// <summary>
    /// Messages all peers sent (those of peers let go included), messages that reached the peers still connected, and
    /// whether one is still connecting.
    /// </summary>
    (long Sent, long Arrived, bool Connecting) Traffic()
    {
        long sent = frozenSent, arrived = 0;
        bool connecting = false;
        foreach (var peer in peers.Where(p => p.IsLive))
        {
            var traffic = peer.Traffic;
            sent += traffic.Sent;
            arrived += traffic.Connected ? traffic.Arrived : 0;
            connecting |= traffic.Connecting;
        }
        return (sent, arrived, connecting);
    }

    static void WaitFor(Func<bool> condition, Func<string> what) => WaitFor(condition, what, QuietBound);

    static void WaitFor(Func<bool> condition, Func<string> what, TimeSpan bound)
    {
        var watch = Stopwatch.StartNew();
        var spin = new SpinWait();
        while (!condition())
        {
            if (watch.Elapsed > bound)
            {
                throw new TimeoutException($"Waited {bound.TotalSeconds} s for {what()}.");
            }
            spin.SpinOnce(sleep1Threshold: 50);
        }
    }
}
