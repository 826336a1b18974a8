using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>Keeps of a mesh collider only the triangles that face up (or, with <see cref="topCollision"/> off, down) within <see cref="maxAngle"/>: a floor that nothing bumps into from the side.</summary>
public sealed class PlatformCollision : Behaviour
{
    const float DegenerateCross = 0.00001f;

    public bool topCollision = true;

    /// <summary>The largest angle, in degrees, between a kept triangle's normal and up (or down).</summary>
    public float maxAngle = 45f;

    protected override void Start()
    {
        if (GetComponent<MeshCollider>() is not { } collider)
        {
            Log.Error("PlatformCollision needs a MeshCollider", this);
            return;
        }
        var vertices = collider.Vertices;
        var world = Array.ConvertAll(vertices, Transform.TransformPoint);
        collider.SetMesh(vertices, Facing(world, collider.Triangles, topCollision ? Vector3.UnitY : -Vector3.UnitY, maxAngle));
    }

    /// <summary>The triangles (index triples) whose normal lies within <paramref name="maxAngleDegrees"/> of <paramref name="direction"/>, last to first as the list is walked.</summary>
    public static int[] Facing(IReadOnlyList<Vector3> worldVertices, IReadOnlyList<int> triangles, Vector3 direction, float maxAngleDegrees)
    {
        float threshold = MathF.Cos(maxAngleDegrees * MathF.PI / 180f);
        var kept = new List<int>(triangles.Count);
        for (int t = triangles.Count / 3 - 1; t >= 0; t--)
        {
            var a = worldVertices[triangles[3 * t]];
            var b = worldVertices[triangles[3 * t + 1]];
            var c = worldVertices[triangles[3 * t + 2]];
            var cross = Vector3.Cross(c - b, a - b);
            var normal = cross.Length() > DegenerateCross ? Vector3.Normalize(cross) : Vector3.Zero;
            if (Vector3.Dot(normal, direction) > threshold)
            {
                kept.Add(triangles[3 * t]);
                kept.Add(triangles[3 * t + 1]);
                kept.Add(triangles[3 * t + 2]);
            }
        }
        return [.. kept];
    }
}
