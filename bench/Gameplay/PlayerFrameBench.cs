using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Frontend;
using Game.Gameplay;
using Game.Gameplay.Tests.Player;
using Game.Gameplay.Tests.Support;

namespace Bench.Gameplay;

/// <summary>One frame of four players (controller, skills, movement kit, IK solvers and the mercenary animator): two gunners running and firing, two sword fighters chaining combos.</summary>
[MemoryDiagnoser]
public class PlayerFrameBench
{
    const float Delta = 1f / 60f;
    readonly ScriptedInput input = new();

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        Input.UseSource(input);
        DataGame.inpause = false;
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10000f, 1f, 4f);
        global::Engine.Physics.IgnoreLayerCollision(PlayerTest.PlayerLayer, PlayerTest.PlayerLayer);
        for (int i = 0; i < 4; i++)
        {
            var type = i % 2 == 0 ? AnimationsCustom.WeaponType.distance : AnimationsCustom.WeaponType.melee;
            TestPlayer.Build(type, new Vector3(i * 3f, 0f, 0f));
        }
        input.Press(KeyCode.D);
        input.Press(KeyCode.J);
        input.Press(KeyCode.K);
        GameLoop.RunFrames(60, Delta);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        DataGame.inpause = true;
    }

    [Benchmark]
    public void FourPlayersFrame() => GameLoop.RunFrame(Delta);
}
