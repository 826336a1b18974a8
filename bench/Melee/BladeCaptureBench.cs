using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Lumenforge.Melee;
using Bench.Support;

namespace Bench.Melee;

/// <summary>One frame of hit capture for 10 swinging blades in segment mode, among 10 fighters' capsules and 100 static boxes.</summary>
/// <remarks>Each blade turns 10 degrees between captures (a 1.2 m blade's tip moves about 0.2 m), so each sweep casts about five rays.</remarks>
[ShortRunJob]
[MemoryDiagnoser]
public class BladeCaptureBench : EngineSceneBench
{
    const int Blades = 10;
    const float SwingDegrees = 10f;

    readonly List<BladeComponent> blades = [];
    float yaw;

    [Params("capsule", "box")]
    public string Fighters { get; set; } = "capsule";

    protected override void BuildScene()
    {
        var random = new Random(3);
        for (int i = 0; i < 100; i++)
        {
            var clutter = new GameObject("Clutter");
            clutter.Transform.Position = new Vector3(random.NextSingle() * 40f - 20f, 0.5f, random.NextSingle() * 40f - 20f);
            clutter.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < Blades; i++)
        {
            var fighter = new GameObject("Fighter");
            fighter.Transform.Position = new Vector3(i * 3f, 1f, 1.3f);
            if (Fighters == "capsule")
            {
                fighter.AddComponent<CapsuleCollider>();
            }
            else
            {
                fighter.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
            }
            var holder = new GameObject("Blade");
            holder.Transform.Position = new Vector3(i * 3f, 1.2f, 0f);
            var blade = holder.AddComponent<BladeComponent>();
            blade.enableWeaponTrail = false;
            blade.captureHits = BladeComponent.CaptureHitModes.Segment;
            blade.pointA = new Vector3(0f, 0f, 0.3f);
            blade.pointB = new Vector3(0f, 0f, 1.5f);
            blades.Add(blade);
        }
        GameLoop.RunFrame(0.02f);
        Frame();
    }

    /// <summary>Every blade turns and captures once, continuing its sweep from its last capture.</summary>
    [Benchmark]
    public int Frame()
    {
        yaw = yaw >= 80f ? -80f : yaw + SwingDegrees;
        var rotation = Rotations.Euler(0f, yaw, 0f);
        int touched = 0;
        foreach (var blade in blades)
        {
            blade.Transform.Rotation = rotation;
            touched += blade.CaptureHits().Count;
        }
        return touched;
    }
}
