using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Game.Gameplay.Tests.MultiPeer;
using Game.Gameplay.Tests.Stage.MultiPeer;

namespace Bench.Stage;

/// <summary>
/// One mission frame of the master client with four players standing in one of the two busiest rooms, on the real room
/// server: the Labs (two fighters, a hunter and a sweeping trap) or the Pumps (two fighters, two turrets and a crusher),
/// every enemy awake and fighting them.
/// </summary>
/// <remarks>
/// Each iteration is one frame: the setup steps all four peers once (so the other players' streams keep arriving), then
/// the master runs the measured frame. The P99 column is the goal's figure.
/// </remarks>
[Config(typeof(FrameConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 60, iterationCount: 1000, invocationCount: 1)]
public class BusiestRoomFrameBench
{
    // Each room's door and where the players stand, a metre apart, within every enemy's sight.
    static readonly Dictionary<string, (float Door, float Stand)> rooms = new()
    {
        ["Labs"] = (107f, 116f),
        ["Pumps"] = (49f, 57f),
    };

    MissionGroup? mission;

    [Params("Labs", "Pumps")]
    public string Room { get; set; } = "Labs";

    [GlobalSetup]
    public void Setup()
    {
        mission = MissionGroup.StartAsync(4).GetAwaiter().GetResult();
        mission.Group.Step(5);
        foreach (var peer in mission.Group.Peers)
        {
            Probe(peer, nameof(StageProbe.GiveBodies));
        }
        // Through the door and the room boundary together, a few frames at each step so the triggers see the players
        // pass; then to their places.
        var (door, stand) = rooms[Room];
        foreach (var x in new[] { door, door + 1.8f, door + 3f, stand })
        {
            for (int i = 0; i < mission.Group.Peers.Count; i++)
            {
                Probe(mission[i], nameof(StageProbe.PlaceLocalPlayer), x + (x == stand ? i : 0), 0.1f);
            }
            mission.Group.Step(5);
        }
        mission.Group.Step(120);
        var awake = Probe(mission[0], nameof(StageProbe.FightersWithTarget));
        Console.WriteLine($"// Fighters awake on the master: {awake} of {((int[])Probe(mission[0], nameof(StageProbe.Fighters), false)!).Length}");
    }

    [GlobalCleanup]
    public void Cleanup() => mission?.DisposeAsync().AsTask().GetAwaiter().GetResult();

    [IterationSetup]
    public void StepEveryPeer() => mission!.Group.Step(1);

    [Benchmark]
    public void MasterFrame() => Probe(mission![0], nameof(StageProbe.RunFrame));

    static object? Probe(global::MultiPeer.Peer peer, string method, params object?[] arguments) => peer.Call(typeof(StageProbe).FullName!, method, arguments);

    sealed class FrameConfig : ManualConfig
    {
        public FrameConfig() => AddColumn(new PercentileColumn(99));
    }

    // The p-th percentile of the single-frame measurements.
    sealed class PercentileColumn(int percent) : IColumn
    {
        public string Id => $"P{percent}";
        public string ColumnName => $"P{percent}";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => $"{percent}th percentile of the frame times";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            summary[benchmarkCase]?.ResultStatistics is { } statistics
                ? $"{statistics.Percentiles.Percentile(percent) / 1_000_000d:0.000} ms"
                : "-";
    }
}
