using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Gameplay;
using Game.Gameplay.Tests.Combat;

namespace Bench.Gameplay.Combat;

/// <summary>One sword hit from the hit box's contact rule to the victim's vitality list: hand-off, hit-reaction list, receiver, vitality list, push.</summary>
[MemoryDiagnoser]
public class HitBench
{
    WeaponMelee sword = null!;
    Victim dummy = null!;

    Action<LogEntry>? previousSink;

    [GlobalSetup]
    public void Setup()
    {
        CombatWorld.Start();
        // The contact rules' log lines would measure the console, not the hit.
        previousSink = Log.SetSink(_ => { });
        var hero = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, Vector3.Zero, dmg: 12.9f);
        dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(1f, 0f, 0f), fighter: true);
        sword = CombatWorld.HitBox(hero, new Vector3(1f, 1f, 0f), Vector3.One, force: new Vector3(3f, 1f, 0f), extraDmg: 5);
        GameLoop.RunFrames(2, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.SetSink(previousSink!);
        GameLoop.Reset();
    }

    [Benchmark]
    public int OneHit()
    {
        dummy.Vitality.taken.Clear();
        dummy.Fighter!.pushes.Clear();
        sword.CollisionObject(dummy.Body);
        return dummy.Vitality.taken[0];
    }
}
