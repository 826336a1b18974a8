using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bench.Support;
using Engine;
using Lumenforge.Melee;

namespace Bench.Melee;

/// <summary>A swing's trail rebuilt from the same twenty samples, as it is while its size holds: the rebuild refills the mesh it has.</summary>
[MemoryDiagnoser]
public class WeaponTrailBench : EngineSceneBench
{
    WeaponTrail trail = new(Vector3.Zero, Vector3.UnitZ);

    protected override void BuildScene()
    {
        trail = new WeaponTrail(Vector3.Zero, Vector3.UnitZ);
        trail.Initialize(new Material(MaterialShader.Transparent, new Color(1f, 0.5f, 0.2f, 1f)), 60, 0.5f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
        var blade = Vector3.UnitZ;
        for (int i = 0; i < 20; i++)
        {
            trail.points.Add(new WeaponTrail.Data(blade * 0.3f, blade * 1.2f, true, 0f));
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
}
