using Game.Gameplay.Tests.MultiPeer;

namespace Bench.Gameplay;

/// <summary>
/// Frame times of one peer in the mission with four players against the real room server: the peers join in turn,
/// the master adds four fighters (two sword fighters, two gunners) near them, all stand for a while, then one peer runs
/// its frames alone while the other three players' and the fighters' streams keep arriving.
/// Run with: dotnet run -c Release --project bench -- gameplay-mission-frame [frames]
/// </summary>
internal static class MissionFrameRun
{
    public static void Run(int frames)
    {
        var mission = MissionGroup.StartAsync(4).GetAwaiter().GetResult();
        try
        {
            int fighters = (int)mission[0].Call(typeof(Game.Gameplay.Tests.Player.MercenaryHits).FullName!, "SpawnEnemies", "EnemySword", 2, 8f)!
                + (int)mission[0].Call(typeof(Game.Gameplay.Tests.Player.MercenaryHits).FullName!, "SpawnEnemies", "EnemyGunner", 2, 13f)!;
            mission.Group.Step(60);
            var times = (double[])MissionGroup.Call(mission[0], nameof(MissionScenes.TimeFrames), frames)!;
            Array.Sort(times);
            var states = (string[])mission[0].Call(typeof(Game.Gameplay.Tests.Player.MercenaryHits).FullName!, "FighterStates")!;
            Console.WriteLine("fighters on the timed peer: " + string.Join(", ", states));
            Console.WriteLine($"{frames} frames of the mission with 4 players and {fighters} fighters, milliseconds: p50 {Percentile(times, 0.50):F3}, p99 {Percentile(times, 0.99):F3}, max {times[^1]:F3}");
        }
        finally
        {
            mission.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
