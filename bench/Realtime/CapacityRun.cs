using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Realtime;
using Realtime.Client;
using Realtime.Transport;
using Realtime.Transport.Udp;

namespace Bench.Realtime;

/// <summary>
/// The capacity run, not a BenchmarkDotNet benchmark: rooms of four peers, each peer streaming at 20 Hz and sending
/// 5 calls a second, against the stand-alone room server on loopback. Prints server CPU per room, bytes per peer per
/// second and delivery latency percentiles, counted after a warm-up under the same load. Run with: dotnet run -c Release --project bench -- realtime-capacity [seconds] [rooms] [server-cpus] [udp|udp-single|litenet] [together]
/// </summary>
/// <remarks>
/// With server-cpus (a taskset list such as "0") the server runs pinned there; run the bench itself pinned to the other
/// cores (taskset -c 1-7 dotnet bench/bin/Release/net10.0/Bench.dll realtime-capacity 20 500 0), so the load generator
/// never takes the server's core. Each peer's calls keep a place of their own in the call interval, as independent
/// players' do; with "together" every peer calls at the same moments instead, a burst of all calls at once.
/// </remarks>
internal static partial class CapacityRun
{
    const int PeersPerRoom = 4;
    const int StreamRate = 20;
    const double CallInterval = 0.2;
    const int DriverThreads = 10;
    // Long enough for the server's code to reach its optimised form under load before anything is counted.
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);

    public static void Run(int seconds, int rooms, string? serverCpus, ServerTransportKind kind, bool batched, bool callsTogether)
    {
        using var server = StartServer(serverCpus, kind, batched, out int port);
        try
        {
            Measure(server, port, seconds, rooms, kind, callsTogether);
        }
        finally
        {
            server.Kill();
        }
    }

    static void Measure(Process server, int port, int seconds, int rooms, ServerTransportKind kind, bool callsTogether)
    {
        var peers = Enumerable.Range(0, rooms * PeersPerRoom).Select(i => new Peer(i, port, kind, callsTogether)).ToArray();
        Console.WriteLine($"Connecting {peers.Length} peers in {rooms} rooms over {kind}...");
        Drive(peers, TimeSpan.FromSeconds(60), p => p.Join(), stopWhen: () => peers.All(p => p.Ready), laps: null);

        foreach (var peer in peers)
        {
            peer.Streaming = true;
        }
        Drive(peers, WarmUp, p => p.Step(), stopWhen: () => false, laps: null);
        foreach (var peer in peers)
        {
            peer.Measuring = true;
        }
        var cpuBefore = server.TotalProcessorTime;
        long bytesBefore = peers.Sum(p => p.Bytes);
        long inBefore = peers.Sum(p => p.DatagramsIn);
        long outBefore = peers.Sum(p => p.DatagramsOut);
        var clock = Stopwatch.StartNew();
        var laps = new List<double>();
        Drive(peers, TimeSpan.FromSeconds(seconds), p => p.Step(), stopWhen: () => false, laps);
        double elapsed = clock.Elapsed.TotalSeconds;
        server.Refresh();
        var cpu = server.TotalProcessorTime - cpuBefore;
        long bytes = peers.Sum(p => p.Bytes) - bytesBefore;
        double datagramsIn = (peers.Sum(p => p.DatagramsIn) - inBefore) / elapsed;
        double datagramsOut = (peers.Sum(p => p.DatagramsOut) - outBefore) / elapsed;

        var streams = peers.SelectMany(p => p.StreamLatencies).Order().ToArray();
        var calls = peers.SelectMany(p => p.CallLatencies).Order().ToArray();
        var latencies = streams.Concat(calls).Order().ToArray();
        long sent = peers.Sum(p => p.Sent);
        Console.WriteLine($"rooms {rooms}, peers {peers.Length}, {elapsed:F1} s stepped");
        Console.WriteLine($"messages sent {sent} ({sent / elapsed:F0}/s), delivered {latencies.Length} ({latencies.Length / elapsed:F0}/s)");
        Console.WriteLine($"server CPU {cpu.TotalSeconds:F2} s = {100 * cpu.TotalSeconds / elapsed:F1}% of one core; per room {1000 * cpu.TotalSeconds / elapsed / rooms:F3} ms/s ({100 * cpu.TotalSeconds / elapsed / rooms:F3}% of a core)");
        Console.WriteLine($"wire bytes per peer per second (sent + received, transport headers and acks included, IP and UDP not): {bytes / elapsed / peers.Length:F0}");
        if (kind != ServerTransportKind.LiteNet)
        {
            Console.WriteLine($"datagrams per peer per second: {datagramsOut / peers.Length:F1} up, {datagramsIn / peers.Length:F1} down; server CPU per datagram it sent {1e6 * cpu.TotalSeconds / elapsed / datagramsIn:F2} us, per delivery {1e6 * cpu.TotalSeconds / Math.Max(1, latencies.Length):F2} us");
        }
        // Peers of a room tick together only as well as their estimates of the server clock agree.
        var spreads = peers.GroupBy(p => p.Index / PeersPerRoom).Select(room => room.Max(p => p.ClockOffset) - room.Min(p => p.ClockOffset)).ToArray();
        Console.WriteLine($"server clock estimates within a room differ by ms: mean {1000 * spreads.Average():F2}, max {1000 * spreads.Max():F2}");
        Console.WriteLine($"delivery latency ms: p50 {Percentile(latencies, 0.5):F2}, p99 {Percentile(latencies, 0.99):F2}, max {latencies.LastOrDefault():F2}");
        var callsDown = peers.SelectMany(p => p.CallDownLegs).Order().ToArray();
        Console.WriteLine($"  streams p50 {Percentile(streams, 0.5):F2}, p99 {Percentile(streams, 0.99):F2}; calls p50 {Percentile(calls, 0.5):F2}, p99 {Percentile(calls, 0.99):F2}, of that from the server's relay to the read p50 {Percentile(callsDown, 0.5):F2}, p99 {Percentile(callsDown, 0.99):F2}");
        // What arrives waits in the socket until its drive thread comes round again: a slow lap is the load tool's own latency.
        var sortedLaps = laps.Order().ToArray();
        Console.WriteLine($"drive thread laps over their peers ms: p50 {Percentile(sortedLaps, 0.5):F2}, p99 {Percentile(sortedLaps, 0.99):F2}, max {sortedLaps.LastOrDefault():F2}");
        foreach (var peer in peers)
        {
            peer.Dispose();
        }
    }

    /// <summary>Steps the peers on the drive threads until the deadline; each lap's length goes to <paramref name="laps"/> when given.</summary>
    static void Drive(Peer[] peers, TimeSpan duration, Action<Peer> step, Func<bool> stopWhen, List<double>? laps)
    {
        var deadline = DateTime.UtcNow + duration;
        var threads = Enumerable.Range(0, DriverThreads).Select(t => new Thread(() =>
        {
            var mine = peers.Where(p => p.Index % DriverThreads == t).ToArray();
            var lapsHere = new List<double>();
            long lapStart = Stopwatch.GetTimestamp();
            while (DateTime.UtcNow < deadline && !stopWhen())
            {
                foreach (var peer in mine)
                {
                    step(peer);
                }
                Thread.Sleep(1);
                long lapEnd = Stopwatch.GetTimestamp();
                lapsHere.Add(Stopwatch.GetElapsedTime(lapStart, lapEnd).TotalMilliseconds);
                lapStart = lapEnd;
            }
            if (laps is not null)
            {
                lock (laps)
                {
                    laps.AddRange(lapsHere);
                }
            }
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }
    }

    static Process StartServer(string? cpus, ServerTransportKind kind, bool batched, out int port)
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Lumenforge.slnx")))
        {
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("Run from inside the repository.");
        }
        string dll = Path.Combine(root, "tools/RoomServer/bin/Release/net10.0/RoomServer.dll");
        if (!File.Exists(dll))
        {
            throw new InvalidOperationException($"Build the room server first (dotnet build -c Release tools/RoomServer): {dll}");
        }
        string command = $"dotnet \"{dll}\" --address 127.0.0.1 --port 0 --transport {kind.ToString().ToLowerInvariant()} --socket-calls {(batched ? "batched" : "single")}";
        if (cpus is not null)
        {
            Console.WriteLine($"Room server pinned to cpus {cpus}");
        }
        var process = Process.Start(new ProcessStartInfo(cpus is null ? "dotnet" : "taskset", cpus is null ? command[7..] : $"-c {cpus} {command}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (ListeningLine().Match(line) is { Success: true } match)
            {
                Console.WriteLine(line);
                port = int.Parse(match.Groups[1].Value);
                // Keep reading the server's log so its pipe never fills.
                new Thread(() => { while (process.StandardOutput.ReadLine() is not null) { } }) { IsBackground = true }.Start();
                return process;
            }
        }
        throw new InvalidOperationException("The room server did not start.");
    }

    static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[(int)Math.Min(sorted.Length - 1, p * sorted.Length)];

    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex ListeningLine();

    /// <summary>One simulated player: a client, its view, its send schedule and what it measured.</summary>
    sealed class Peer : IDisposable
    {
        static readonly Stopwatch Clock = Stopwatch.StartNew();
        readonly Func<long> wireBytes;
        readonly Func<long> datagramsIn;
        readonly Func<long> datagramsOut;
        readonly RealtimeClient client;
        readonly ObservedWriter stream = new();
        readonly double callPhase;
        int view;
        double nextCall = double.NaN;
        bool started;

        public Peer(int index, int port, ServerTransportKind kind, bool callsTogether)
        {
            Index = index;
            // Independent players: each peer's calls keep a place of their own in the interval.
            callPhase = callsTogether ? 0 : new Random(index).NextDouble() * CallInterval;
            IClientTransport transport;
            if (kind == ServerTransportKind.LiteNet)
            {
                var liteNet = new LiteNetClientTransport("127.0.0.1", port, "lumenforge-realtime-1");
                (transport, wireBytes) = (liteNet, () => liteNet.BytesSent + liteNet.BytesReceived);
                (datagramsIn, datagramsOut) = (() => 0, () => 0);
            }
            else
            {
                var udp = new UdpClientTransport("127.0.0.1", port, "lumenforge-realtime-1");
                (transport, wireBytes) = (udp, () => udp.BytesSent + udp.BytesReceived);
                (datagramsIn, datagramsOut) = (() => udp.DatagramsReceived, () => udp.DatagramsSent);
            }
            client = new RealtimeClient(transport) { SendRate = StreamRate };
            client.CallReceived += call =>
            {
                if (Measuring && call.Sender != client.LocalActor && call.Arguments[0] is double sentAt)
                {
                    CallLatencies.Add(SinceMs(sentAt));
                    // The server stamps a call with its own clock as it relays it.
                    CallDownLegs.Add(1000 * (client.ServerTime - call.ServerTime));
                }
            };
            client.StreamReceived += packet =>
            {
                double sentAt = packet.Segment(0).ReadDouble();
                if (Measuring)
                {
                    StreamLatencies.Add(SinceMs(sentAt));
                }
            };
            client.StreamsDue += WriteStream;
            client.Connected += () =>
            {
                if (Index % PeersPerRoom == 0)
                {
                    client.CreateRoom(RoomName, new RoomOptions(PeersPerRoom));
                }
                else
                {
                    client.JoinRoom(RoomName);
                }
            };
            client.JoinRoomFailed += (_, _) => client.JoinRoom(RoomName);
            client.JoinedRoom += () =>
            {
                view = client.AllocateViewId();
                client.SendCreate(view, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
            };
        }

        public int Index { get; }

        public bool Ready => client.InRoom && client.Room!.PlayerCount == PeersPerRoom;

        /// <summary>Sends streams; calls go from the first <see cref="Step"/>.</summary>
        public volatile bool Streaming;

        /// <summary>Counts what it sends and records what it receives.</summary>
        public volatile bool Measuring;

        /// <summary>Each delivery's latency in ms.</summary>
        public List<double> StreamLatencies { get; } = [];

        public List<double> CallLatencies { get; } = [];

        /// <summary>Of a call's latency, the ms from the server's relay to this peer's read.</summary>
        public List<double> CallDownLegs { get; } = [];

        public long Sent { get; private set; }

        public long Bytes => wireBytes();

        /// <summary>The client's server clock less the process clock both read.</summary>
        public double ClockOffset => client.ServerTime - Clock.Elapsed.TotalSeconds;

        public long DatagramsIn => datagramsIn();

        public long DatagramsOut => datagramsOut();

        string RoomName => $"Capacity{Index / PeersPerRoom}";

        public void Join()
        {
            if (!started && (Index % PeersPerRoom == 0 || Clock.Elapsed.TotalSeconds > 1 + Index * 0.001))
            {
                started = true;
                client.Connect($"peer{Index}");
            }
            client.Service();
        }

        public void Step()
        {
            client.Service();
            double now = Clock.Elapsed.TotalSeconds;
            if (double.IsNaN(nextCall))
            {
                nextCall = now + callPhase;
            }
            if (client.InRoom && now >= nextCall)
            {
                nextCall = Math.Max(nextCall + CallInterval, now);
                client.SendCall(view, CallTarget.Others, "ApplyDmgRPC", now, Vector3.One, 12, true);
                Sent += Measuring ? 1 : 0;
            }
        }

        public void Dispose() => client.Dispose();

        void WriteStream()
        {
            if (!Streaming || view == 0)
            {
                return;
            }
            stream.Reset();
            stream.BeginSegment();
            stream.Write(Clock.Elapsed.TotalSeconds);
            stream.Write(10);
            stream.Write("Player");
            stream.Write(false);
            stream.Write(new Vector3(1, 2, 0));
            stream.Write(Quaternion.Identity);
            stream.EndSegment();
            client.SendStream(view, stream);
            Sent += Measuring ? 1 : 0;
        }

        static double SinceMs(double sentAt) => 1000 * (Clock.Elapsed.TotalSeconds - sentAt);
    }
}
