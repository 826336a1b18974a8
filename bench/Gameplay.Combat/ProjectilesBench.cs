using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Gameplay;
using Game.Gameplay.Tests.Combat;

namespace Bench.Gameplay.Combat;

/// <summary>One frame with about 100 projectiles in flight: four gunners fire every frame at a row of dummies 5 m away, so a few projectiles strike and end each frame.</summary>
[MemoryDiagnoser]
public class ProjectilesBench
{
    const float Delta = 1f / 60f;
    const int Gunners = 4;
    readonly Shoots[] guns = new Shoots[Gunners];
    readonly Victim[] dummies = new Victim[Gunners];

    Action<LogEntry>? previousSink;

    [GlobalSetup]
    public void Setup()
    {
        CombatWorld.Start();
        // The contact rules' log lines would measure the console, not the hit.
        previousSink = Log.SetSink(_ => { });
        var bullet = CombatWorld.Bullet(thrust: 520f);
        for (int i = 0; i < Gunners; i++)
        {
            float y = i * 3f;
            var hero = CombatWorld.Launcher("Gunner " + i, SideTags.Player, CombatWorld.Players1, new Vector3(0f, y, 0f));
            var muzzle = new GameObject("Muzzle");
            muzzle.Transform.Position = new Vector3(0.5f, y + 1f, 0f);
            muzzle.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
            var gun = hero.AddComponent<Shoots>();
            gun.lanzador = hero;
            gun.bullets = [bullet];
            gun.bulletsPos = [muzzle.Transform];
            guns[i] = gun;
            dummies[i] = CombatWorld.Victim("Dummy " + i, SideTags.Enemys, CombatWorld.Enemys, new Vector3(5.5f, y, 0f));
        }
        for (int frame = 0; frame < 120; frame++)
        {
            Frame();
        }
        Console.WriteLine($"// {InFlight()} projectiles in flight, {dummies.Sum(d => d.Vitality.taken.Count)} hits in the last frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.SetSink(previousSink!);
        GameLoop.Reset();
    }

    static int InFlight() => GameObject.FindObjectsOfType<MissileCollision>().Length;

    [Benchmark]
    public void FrameWithHundredProjectiles() => Frame();

    void Frame()
    {
        foreach (var gun in guns)
        {
            gun.InstantiateBullet(0);
        }
        foreach (var dummy in dummies)
        {
            dummy.Vitality.taken.Clear();
            dummy.Vitality.attackers.Clear();
        }
        GameLoop.RunFrame(Delta);
    }
}
