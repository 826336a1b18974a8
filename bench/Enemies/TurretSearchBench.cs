using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Gameplay;
using Game.Gameplay.Tests.Support;
using Kits.Effects;

namespace Bench.Enemies;

/// <summary>Twenty turrets along a room, each searching its players (four, one behind a wall) and aiming its kit head, in one frame.</summary>
[MemoryDiagnoser]
public class TurretSearchBench
{
    const float Delta = 1f / 60f;
    const int Turrets = 20;
    readonly List<TurretDefense> turrets = [];

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        (Resources.Load<PhysicsSettings>("Game/PhysicsSettings") ?? throw new InvalidDataException("no physics settings")).Apply();
        var hub = new GameObject("Hub").AddComponent<Connection>();
        hub.Enabled = false;
        hub.layerEnemy = LayerMask.GetMask("Players1", "Players2", "Players3", "Players4") | 1;
        Connection.instantiate = hub;
        for (int i = 0; i < 4; i++)
        {
            var player = new GameObject("Player" + i) { Tag = "Player", Layer = Layers.NameToLayer("Players" + (i + 1)) };
            player.Transform.Position = new Vector3(i * 12f, 0f, 0f);
            var box = player.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.8f, 1.8f, 0.8f);
            box.Center = new Vector3(0f, 0.9f, 0f);
        }
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(30f, 2f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 4f);
        for (int i = 0; i < Turrets; i++)
        {
            turrets.Add(Turret(new Vector3(i * 2.5f - 5f, 3f, 0f)));
        }
        GameLoop.RunFrames(3, Delta);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    /// <summary>Every turret's search and sight lines, no frame around them.</summary>
    [Benchmark]
    public int TwentySearches()
    {
        int seen = 0;
        foreach (var turret in turrets)
        {
            turret.FindEnemy();
            seen += turret.closeEnemy ? 1 : 0;
        }
        return seen;
    }

    /// <summary>One whole frame in which every turret is due to search, then aims its head.</summary>
    [Benchmark]
    public void FrameWithTwentySearching()
    {
        foreach (var turret in turrets)
        {
            turret.findTime = 0f;
            turret.canShoot = true;
            turret.timer = float.PositiveInfinity;
        }
        GameLoop.RunFrame(Delta);
    }

    static TurretDefense Turret(Vector3 at)
    {
        var body = new GameObject("Turret") { Layer = Layers.NameToLayer("Enemys"), Tag = "Enemys" };
        body.SetActive(false);
        body.Transform.Position = at;
        body.AddComponent<BoxCollider>().Size = Vector3.One;
        var head = new GameObject("Head");
        head.Transform.SetParent(body.Transform, worldPositionStays: false);
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(head.Transform, worldPositionStays: false);
        muzzle.LocalPosition = new Vector3(0f, 0f, 0.6f);
        var kit = head.AddComponent<TurretHead>();
        kit.Target = new GameObject("Aim").Transform;
        var turret = body.AddComponent<TurretDefense>();
        turret.posBullet = [muzzle];
        turret.targetPos = kit.Target;
        turret.timer = float.PositiveInfinity;
        body.SetActive(true);
        return turret;
    }
}
