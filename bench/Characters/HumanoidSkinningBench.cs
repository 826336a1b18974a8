using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Lumenforge.Characters;

namespace Bench.Characters;

/// <summary>The skinning the window does each frame for one primitive humanoid: every body part's world vertices and normals.</summary>
[MemoryDiagnoser]
public class HumanoidSkinningBench
{
    SkinnedMeshRenderer[] parts = [];
    Vector3[][] vertices = [];
    Vector3[][] normals = [];

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        var model = PrimitiveHumanoid.Build().Transform;
        model.Find("Hips/LeftUpperLeg/LeftLowerLeg")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        model.Find("Hips/Spine/Chest/RightUpperArm/RightLowerArm")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
        parts = model.GetComponentsInChildren<SkinnedMeshRenderer>();
        vertices = [.. parts.Select(p => new Vector3[p.SharedMesh!.VertexCount])];
        normals = [.. parts.Select(p => new Vector3[p.SharedMesh!.VertexCount])];
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void SkinOneHumanoid()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].ComputeWorldVertices(vertices[i], normals[i]);
        }
    }
}
