using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bench.Support;
using Engine;
using Lumenforge.Melee;

namespace Bench.Melee;

/// <summary>
/// A swing's trail rebuilt from twenty samples: at a steady size, and with samples dropped and given back between rebuilds, so
/// the ribbon's vertex count changes every time. Both reuse the mesh's arrays once it has reached its largest size.
/// </summary>
[MemoryDiagnoser]
public class WeaponTrailBench : EngineSceneBench
{
    WeaponTrail trail = new(Vector3.Zero, Vector3.UnitZ);
    WeaponTrail.Data[] samples = [];
    bool shortened;

    protected override void BuildScene()
    {
        trail = new WeaponTrail(Vector3.Zero, Vector3.UnitZ);
        trail.Initialize(new Material(MaterialShader.Transparent, new Color(1f, 0.5f, 0.2f, 1f)), 60, 0.5f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
        var blade = Vector3.UnitZ;
        samples = new WeaponTrail.Data[20];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = new WeaponTrail.Data(blade * 0.3f, blade * 1.2f, true, 0f);
            trail.points.Add(samples[i]);
            blade = Vector3.Transform(blade, turn);
        }
        trail.RebuildMesh();
    }

    [Benchmark]
    public int Rebuild()
    {
        trail.RebuildMesh();
        return trail.mesh.VertexCount;
    }

    [Benchmark]
    public int RebuildWithChangingSize()
    {
        shortened = !shortened;
        trail.points.Clear();
        int count = shortened ? samples.Length - 6 : samples.Length;
        for (int i = 0; i < count; i++)
        {
            trail.points.Add(samples[i]);
        }
        trail.RebuildMesh();
        return trail.mesh.VertexCount;
    }
}
