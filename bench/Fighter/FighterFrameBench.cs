using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Gameplay.Tests.Fighter;
using Game.Gameplay.Tests.Support;

namespace Bench.Fighter;

/// <summary>One frame of 30 fighters on the path kit (brains, path movement, ground probes, animators and physics), in ten rooms of three fighters and one player each.</summary>
/// <remarks>Fighting: each room's player stands in it, so the fighters search, chase, turn and attack. Not fighting: the players stand in other rooms, so the fighters search and guard.</remarks>
[MemoryDiagnoser]
public class FighterFrameBench
{
    const float Delta = 1f / 60f;
    const int Rooms = 10;
    const float RoomWidth = 40f;

    [Params(true, false)]
    public bool Fighting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        Resources.Load<PhysicsSettings>("Game/PhysicsSettings")!.Apply();
        GameRandom.InitState(11);
        FighterRoom.Hub();
        var segments = new List<(float, float, float)>();
        for (int room = 0; room < Rooms; room++)
        {
            float left = room * RoomWidth;
            FighterRoom.Ground(left, left + RoomWidth - 4f);
            segments.Add((left + 0.3f, left + RoomWidth - 4.3f, 0f));
            FighterRoom.Opponent(left + 20f, Fighting ? room : room + Rooms);
            for (int i = 0; i < 3; i++)
            {
                TestFighter.Build(new Vector3(left + 4f + 10f * i, 0f, 0f), f => f.rangeVision = 20f, room);
            }
        }
        FighterRoom.Level([.. segments]);
        GameLoop.RunFrames(300, Delta);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void ThirtyFightersFrame() => GameLoop.RunFrame(Delta);
}
