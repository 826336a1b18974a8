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
/// One mission frame of the master client with four players standing in the Labs, whose two fighters, hunter and sweeping
/// trap are awake and fighting them, on the real room server.
/// </summary>
/// <remarks>
/// Each iteration is one frame: the setup steps all four peers once (so the other players' streams keep arriving), then
/// the master runs the measured frame. The P99 column is the goal's figure.
/// </remarks>
[Config(typeof(FrameConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 60, iterationCount: 1000, invocationCount: 1)]
public class BusiestRoomFrameBench
{
    const float LabsDoorX = 107f;

    MissionGroup? mission;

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
        // pass; then a metre apart between the fighters.
        foreach (var x in new[] { LabsDoorX, LabsDoorX + 1.8f, LabsDoorX + 3f, LabsDoorX + 9f })
        {
            for (int i = 0; i < mission.Group.Peers.Count; i++)
            {
                Probe(mission[i], nameof(StageProbe.PlaceLocalPlayer), x + (x > LabsDoorX + 5f ? i : 0), 0.1f);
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
